namespace Varnok.Foundation.Build;

/// <summary>The build's settings record: its version, store and logging switches.</summary>
public sealed class GameBuildInfo
{
    public const string Path = "Configs/BuildInfo/GameBuildInfo";

    public enum ScriptingBackend
    {
        Jit = 0,
        AheadOfTime = 1,
    }

    /// <summary>The store the build is made for.</summary>
    public enum MarketType
    {
        CafeBazaar = 0,
        GooglePlay = 1,
        Myket = 2,
        DirectPayment = 3,
    }

    public enum StackTraceLogType
    {
        None = 0,
        ScriptOnly = 1,
        Full = 2,
    }

    public ScriptingBackend scriptingBackend;
    public string packagename = "";
    public int bundleVersionCode;
    public int versionCode;
    public string versionName = "0.0.0";
    public MarketType marketType;
    public StackTraceLogType stackTraceLogType = StackTraceLogType.Full;
    public bool isTutorialEnabled = true;
    public int maxLevel;
    public BuildType buildType;
    public bool isAab;

    /// <summary>The store's name as the game-analytics market dimension reports it.</summary>
    public string GetDimensionOfMarket() => marketType switch
    {
        MarketType.CafeBazaar => "Bazar",
        MarketType.GooglePlay => "Google",
        MarketType.Myket => "Myket",
        MarketType.DirectPayment => "Google",
        _ => "None",
    };

    /// <summary>Empty on purpose: store settings live in their own records.</summary>
    public static class MarketsConfigsPath
    {
    }
}

public enum BuildType
{
    Debug = 0,
    Release = 1,
}

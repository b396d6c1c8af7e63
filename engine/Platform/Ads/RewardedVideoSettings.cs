namespace Varnok.Engine.Platform.Ads;

/// <summary>What the stand-in network answers when a placement's video is prepared.</summary>
public enum AdFill
{
    /// <summary>A video arrives after <see cref="RewardedVideoSettings.LoadSeconds"/>.</summary>
    Fill,
    /// <summary>The network has no video: an error whose reason reads "no fill".</summary>
    NoFill,
    /// <summary>The request fails: an error with <see cref="RewardedVideoSettings.FailureReason"/>.</summary>
    Failure,
}

/// <summary>How the stand-in rewarded-video network behaves; change it at any time, it is read at each call.</summary>
public sealed class RewardedVideoSettings
{
    /// <summary>Environment variable that picks the fill at start: "fill", "nofill", "fail" or "failshow".</summary>
    public const string EnvironmentVariable = "VARNOK_ADS";

    public const string NoFillReason = "No fill: no video for this placement";
    public const string OfflineReason = "No internet connection";
    public const string NotLoadedReason = "Invalid request: no video is loaded for this placement";

    public AdFill Fill { get; set; } = AdFill.Fill;

    /// <summary>Unscaled seconds from a prepare to its loaded or error event.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Unscaled seconds the video runs; closing earlier gives no reward.</summary>
    public float VideoSeconds { get; set; } = 15f;

    /// <summary>The reason text of a failed request or show.</summary>
    public string FailureReason { get; set; } = "Internal server error";

    /// <summary>A loaded video fails when shown, with <see cref="FailureReason"/>.</summary>
    public bool FailOnShow { get; set; }

    /// <summary>The settings named by <see cref="EnvironmentVariable"/>; unknown values keep the defaults, with a warning.</summary>
    public static RewardedVideoSettings FromEnvironment()
    {
        var settings = new RewardedVideoSettings();
        var value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(value)) return settings;
        switch (value.Trim().ToLowerInvariant())
        {
            case "fill": break;
            case "nofill": settings.Fill = AdFill.NoFill; break;
            case "fail": settings.Fill = AdFill.Failure; break;
            case "failshow": settings.FailOnShow = true; break;
            default:
                Log.Warning($"{EnvironmentVariable}='{value}' is not one of fill, nofill, fail, failshow; videos fill.");
                break;
        }
        return settings;
    }
}

namespace Varnok.UI.Hud;

/// <summary>
/// The HUD's object names: each element is "MetaCanvas/" + its name in the scene, so tutorials and
/// tests can find it.
/// </summary>
public static class HudNames
{
    public const string Root = "Hud";
    public const string CoinCounter = "Hud/CoinCounter";
    public const string HeartCounter = "Hud/HeartCounter";
    public const string StarCounter = "Hud/StarCounter";
    public const string PlayButton = "Hud/PlayButton";
    public const string PlayLevel = "Hud/PlayButton/Level";
    public const string TaskButton = "Hud/TaskButton";
    public const string TaskBadge = "Hud/TaskButton/Badge";
    public const string NewTaskWidget = "Hud/NewTaskWidget";
    public const string TvAdButton = "Hud/TvAdButton";
    public const string UpdateButton = "Hud/UpdateButton";
    public const string SettingsButton = "Hud/SettingsButton";
    public const string SettingsPanel = "Hud/SettingsPanel";
    public const string SettingsMusic = "Hud/SettingsPanel/Music";
    public const string SettingsSound = "Hud/SettingsPanel/Sound";
    public const string SettingsExit = "Hud/SettingsPanel/Exit";
    public const string DailyRewardButton = "Hud/DailyRewardButton";
    public const string SeasonalButton = "Hud/SeasonalButton";
    public const string NameButton = "Hud/NameButton";
    public const string OtherGamesButton = "Hud/OtherGamesButton";
    public const string HotStreakBadge = "Hud/HotStreakBadge";
    public const string PiggyBankButton = "Hud/PiggyBankButton";
    public const string DebugButton = "Hud/DebugButton";

    /// <summary>The last part of a name: the object's own name under its parent.</summary>
    public static string Leaf(string name) => name[(name.LastIndexOf('/') + 1)..];
}

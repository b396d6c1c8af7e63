using System.Globalization;
using Varnok.Engine;

namespace Varnok.Board.Level;

/// <summary>Resource paths of level records. Stored paths use backslashes; they are normalised to slashes.</summary>
public static class LevelPaths
{
    public const string DefaultSet = "Configs/Core/Levels/Default/Level ";
    public const string BetweenModeSet = "Configs/Core/Levels/BetweenMode/Level ";
    public const string InsteadModeSet = "Configs/Core/Levels/InsteadMode/Level ";

    /// <summary>A level of the default set, as normal play loads it.</summary>
    public static string Default(int levelNumber) => ResourcePath.Normalize(DefaultSet + Number(levelNumber));

    /// <summary>"Levels\Level " + number.</summary>
    public static string DefaultTestLevel(int levelNumber) => ResourcePath.Normalize("Levels\\Level " + Number(levelNumber));

    /// <summary>"Configs\Core\Levels\Level " + number.</summary>
    public static string TestLevel(int levelNumber) => ResourcePath.Normalize("Configs\\Core\\Levels\\Level " + Number(levelNumber));

    /// <summary>"Configs\Core\LevelsCohort\" + cohort + "\" + cohort + "_Level " + number.</summary>
    public static string CohortLevel(string cohort, int levelNumber) =>
        ResourcePath.Normalize("Configs\\Core\\LevelsCohort\\" + cohort + "\\" + cohort + "_Level " + Number(levelNumber));

    /// <summary>The test-level choice of the loader record, for a level scene not opened from the map.</summary>
    public static string ForTestChoice(LevelLoaderConfig config) =>
        !config.ShouldPlayTestLevel ? DefaultTestLevel(config.DefaultLevelToPlay)
        : config.HasCohort ? CohortLevel(config.Cohort, config.CurrentTestLevel)
        : TestLevel(config.CurrentTestLevel);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

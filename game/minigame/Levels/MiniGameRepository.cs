using System.Globalization;
using Varnok.Engine;

namespace Varnok.MiniGame.Levels;

/// <summary>
/// The runner levels by board level number, one list per play mode, each folder read once per
/// resource store. Every level is checked as it is read: a level the runner cannot play throws
/// naming its file and field, and a doubtful one is logged as a warning.
/// </summary>
public static class MiniGameRepository
{
    public const string InsteadPath = "Configs/MiniGame/Levels/InsteadMode";
    public const string BetweenPath = "Configs/MiniGame/Levels/BetweenMode";

    // One list per mode: a lookup in one mode never searches the other mode's levels.
    private static List<MiniGameLevelModel> _insteadLevels = new();
    private static List<MiniGameLevelModel> _betweenLevels = new();
    private static ResourceStore? _initializedInsteadMode;
    private static ResourceStore? _initializedBetween;

    public static MiniGameLevelModel? GetMiniGameLevelInsteadMode(ResourceStore resources, int levelNumber, out bool canFetchMiniGame)
    {
        if (_initializedInsteadMode != resources)
        {
            _insteadLevels = LoadFolder(resources, InsteadPath, MiniGamePlayMode.PlayInsteadOfCoreGames);
            _initializedInsteadMode = resources;
        }
        return Find(_insteadLevels, levelNumber, out canFetchMiniGame);
    }

    public static MiniGameLevelModel? GetMiniGameLevelBetweenMode(ResourceStore resources, int levelNumber, out bool canFetchMiniGame)
    {
        if (_initializedBetween != resources)
        {
            _betweenLevels = LoadFolder(resources, BetweenPath, MiniGamePlayMode.PlayBetweenCoreGames);
            _initializedBetween = resources;
        }
        return Find(_betweenLevels, levelNumber, out canFetchMiniGame);
    }

    /// <summary>Forgets both folders, so the next lookup reads them again.</summary>
    public static void ResetForNewRun()
    {
        _insteadLevels = new();
        _betweenLevels = new();
        _initializedInsteadMode = null;
        _initializedBetween = null;
    }

    /// <summary>Every level of a folder, each checked; throws on the first that cannot be played.</summary>
    public static List<MiniGameLevelModel> LoadFolder(ResourceStore resources, string folder, MiniGamePlayMode folderMode)
    {
        var records = resources.LoadAllWithPaths<MiniGameLevelModel>(folder);
        foreach (var (path, level) in records)
        {
            MiniGameLevelValidator.ThrowIfUnplayable(path, level);
            foreach (var warning in MiniGameLevelValidator.Warnings(path, level, folderMode)) Log.Warning(warning);
        }
        foreach (var warning in MiniGameLevelValidator.DuplicateNumbers(records)) Log.Warning(warning);
        return records.Select(r => r.Record).ToList();
    }

    private static MiniGameLevelModel? Find(List<MiniGameLevelModel> levels, int levelNumber, out bool canFetchMiniGame)
    {
        var level = levels.FirstOrDefault(l => l.levelNumber == levelNumber);
        canFetchMiniGame = level != null;
        return level;
    }

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

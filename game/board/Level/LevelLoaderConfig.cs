/*
 * Keeps mutable state shared between the map and the level scene: level choice, boosters, and
 * collection and tournament results. GetCurrentLevelModel loads the level record on demand and
 * keeps one, replacing it once LoadedLevelNumber no longer matches. LoadLevelModel reads a level
 * by explicit number and leaves the kept record alone.
 */
using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Level;

/// <summary>Carries the chosen level and the pre-level power-ups from the map into the level scene.</summary>
public sealed class LevelLoaderConfig
{
    public const string Path = "Configs/Core/LevelLoaderConfig";

    public int DefaultLevelToPlay = 1;
    public bool ShouldPlayTestLevel;
    public int CurrentTestLevel;
    public bool IsLoadFromMeta;
    public int LoadedLevelNumber;
    /// <summary>
    /// Left out of the JSON form, so a config read back from JSON has no record until
    /// GetCurrentLevelModel loads one.
    /// </summary>
    [Newtonsoft.Json.JsonIgnore] public LevelModel? MetaLoadedLevelModel;
    public bool IsReturnFromLevel;
    public bool HasBoosterRocket;
    public bool HasBoosterBomb;
    public bool HasBoosterPinwheel;
    public LevelType LevelTypeData = LevelType.Standard;
    public bool TournamentHasItemType;
    public ItemType TournamentItemType;
    public bool TournamentHasStickyTag;
    public bool TournamentHasCollectItemInLevel;
    public int TournamentItemCountCollected;
    public bool HasCohort;
    public string Cohort = "";
    public bool IsCollectItemMode;
    public List<ItemType> GetCollectItemTypes = new();
    public bool HasItemCollectedInLevel;
    public int ItemCountCollected;
    public bool IsSesonPassActive;
    public bool HasSeasonPassReward;
    public int SeasonPassReward;

    public enum LevelType { Standard = 0, EndLevelTournament = 1 }

    public bool IsStandard => LevelTypeData == LevelType.Standard;
    public bool IsEndLevelTournament => LevelTypeData == LevelType.EndLevelTournament;
    /// <summary>
    /// Follows the mode flag alone, so it can be true while GetCollectItemTypes is empty.
    /// </summary>
    public bool HasCollectItem => IsCollectItemMode;

    /// <summary>The cached record of the level the map asked for, loaded from the test-level path when needed.</summary>
    public LevelModel GetCurrentLevelModel(ResourceStore resources)
    {
        // Compares the number written inside the record: with level 12 kept and LoadedLevelNumber
        // set to 13, the test fails and the load below replaces it.
        if (MetaLoadedLevelModel != null && MetaLoadedLevelModel.levelNumber == LoadedLevelNumber) return MetaLoadedLevelModel;
        MetaLoadedLevelModel = LevelRecords.Load(resources, LevelPaths.TestLevel(LoadedLevelNumber));
        return MetaLoadedLevelModel;
    }

    public LevelModel LoadLevelModel(ResourceStore resources, int levelNumber)
    {
        Log.Info("Load Level Function");
        Log.Info("Load Level Form Default");
        return LevelRecords.Load(resources, LevelPaths.DefaultTestLevel(levelNumber));
    }
}

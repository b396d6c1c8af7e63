using GameCode.Core;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>The flat form of a level the board plays, rebuilt at every level start.</summary>
public sealed class LevelRuntimeModel
{
    public DifficultyLevel Difficulty = DifficultyLevel.None;
    public DifficultyUi DifficultyUi = DifficultyUi.Normal;
    public int NumOfMoves;
    public int Row;
    public int Col;
    public int BaseCoinCount = 20;
    public int BaseCoinPerExteraMove = 1;
    public int StarCount = 1;
    public List<LevelTargetModel> LevelTargets = new();
    public List<SpawnItemModel> SpawnItemTileInfos = new();
    public List<SpawnItemModel> RuntimeSpawnItem = new();
    public RocketType RocketType = RocketType.Ignore;
    public int HorizontalRocketChance = 50;
    public List<RuntimeCellInfo> CellDatas = new();
    public bool HasTutorial;
    public List<CoreTutorialStep> TutorialSteps = new();
    public int LevelNumber;
    public string LevelStartStepId = "";
    public string LevelStartStepName = "";
    public string LevelComplateStepId = "";
    public string LevelComplateStepName = "";
    public bool isDDaActive = true;
    public bool HasDDAEasyRound1;
    public SpwanDataModel? SpawnModelEasyRound1;
    public bool HasDDAEasyRound2;
    public SpwanDataModel? SpawnModelEasyRound2;
    public bool HasDDAHardLevel;
    public SpwanDataModel? SpawnModelHard;
    public int TournamentMoveChangeValue;
    public int MaxTagCount;
    public bool BoosterRakeLocked;
    public bool BoosterTrowelLocked;
    public bool BoosterWaterpipeLocked;
    public bool BoosterShuffleLocked;

    // The level controller argument of these is not used; it is kept for the callers' shape.
    public int GetLevelMove(object? levelManager) => NumOfMoves;
    public List<SpawnItemModel> GetInitSpawnInfo(object? levelManager) => SpawnItemTileInfos;
    public List<SpawnItemModel> GetRuntimeSpawnInfo(object? levelManager) => RuntimeSpawnItem.Count > 0 ? RuntimeSpawnItem : SpawnItemTileInfos;
    public bool GetDDAEasyRound1(object? levelManager) => HasDDAEasyRound1;
    public bool GetDDAEasyRound2(object? levelManager) => HasDDAEasyRound2;
    public bool GetDDAHardLevel(object? levelManager) => HasDDAHardLevel;

    /// <summary>The cell record of a column and row (cells are stored column by column).</summary>
    public RuntimeCellInfo CellAt(int x, int y) => CellDatas[x * Row + y];
}

/// <summary>One target of a running level.</summary>
public sealed class LevelTargetModel
{
    public ItemType TargetType;
    public MatchType Color = MatchType.None;
    public int Count;
}

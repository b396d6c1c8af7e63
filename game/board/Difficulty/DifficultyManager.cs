using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Difficulty;

/// <summary>
/// Decides once per level start, right after the board is built, whether the refill gets easier
/// (after a drawn number of losses, or after days on the same level) or harder with one move less
/// (for a player whose coins and boosters are worth a lot). Nothing changes during play.
/// </summary>
public sealed class DifficultyManager : Behaviour
{
    /// <summary>An inventory worth this much or more rates the player rich.</summary>
    public const int RichValue = 40000;
    public const int RocketBombValue = 433;
    public const int PinwheelRakeValue = 633;
    public const int TrowelWaterPipeValue = 1267;

    /// <summary>Days on one level after which it eases at once; fewer for levels shown as hard.</summary>
    public const int DayLimit = 4;
    public const int DayLimitHardLevels = 3;

    [Inject] private LevelManager _levelManager = null!;
    [Inject] private LevelBuilder _levelBuilder = null!;
    [Inject] private DifficultyConfig _config = null!;
    [Inject(Optional = true)] private DifficultyDebugger? _debugger = null;

    private bool canOverideDifficulty;
    private bool isLevelGetHarder;
    private Random? _random;

    public LevelManager LevelManager => _levelManager;
    public LevelBuilder LevelBuilder => _levelBuilder;
    public DifficultyConfig Config => _config;

    /// <summary>The rich rule applied at this start.</summary>
    public bool IsLevelGetHarder => isLevelGetHarder;

    /// <summary>Draws the loss thresholds; seeded by the clock unless a test hands one in before the level starts.</summary>
    public Random Random
    {
        get => _random ??= new Random(unchecked((int)GameClock.UtcNow.Ticks));
        set => _random = value;
    }

    private LevelRuntimeModel? Level => _levelManager.CurrentLevelData;
    private int LevelNumber => Level?.LevelNumber ?? 0;

    public bool CanOverideDifficulty() => canOverideDifficulty;
    public DifficultyConfig GetDifficultyConfig() => _config;

    public void Running()
    {
        var level = Level;
        if (level == null || !_config.IsActive || !level.isDDaActive) return;
        canOverideDifficulty = false;
        isLevelGetHarder = false;
        DifficultyPref.UpdateLeveData(LevelNumber);
        CalculateUserValue();

        if (DifficultyPref.IsUserRich)
        {
            if (level.HasDDAHardLevel && level.SpawnModelHard is { RuntimeSpawnItems.Count: > 0 } hard)
                ReplaceHardDifficulty(hard, false);
            _levelManager.MoveCount = _levelManager.MoveCount - 1;
            isLevelGetHarder = true;
            _debugger?.OnUiChanged();
            return;
        }

        var days = DateTimeSpan.CompareDates(DifficultyPref.LevelFirstTimePlayed, GameClock.UtcNow).Days;
        var limit = level.DifficultyUi is DifficultyUi.Difficult or DifficultyUi.Super ? DayLimitHardLevels : DayLimit;
        var round = DifficultyPref.GetRound();
        if (days < limit || round > 0)
        {
            var type = _config.FindDifficultyForLevel(LevelNumber, false, false)?.FindDifficultyType(level.Difficulty);
            if (type == null) return;
            var m = UserHasInfinitHeart() ? type.multiplier : 1f;
            var threshold = round == 0
                ? DifficultyPref.GetRandomRaound1((int)(m * type.minRound1), (int)(m * type.maxRound1), Random)
                : DifficultyPref.GetRandomRaound2((int)(m * type.minRound2), (int)(m * type.maxRound2), Random);
            _debugger?.SetSelectedRound(threshold);
            if (DifficultyPref.GetLoseCount() < threshold) return;
        }
        ReplaceEasyDifficulty(GetSpawnModel());
    }

    public void CalculateUserValue()
    {
        if (!DifficultyPref.HasUserRichKey()) DifficultyPref.IsUserRich = ComputeUserCoinValue() >= RichValue;
    }

    public static int ComputeUserCoinValue() =>
        GameInventory.Coin
        + RocketBombValue * (GameInventory.Rocket + GameInventory.Bomb)
        + PinwheelRakeValue * (GameInventory.Pinwheel + GameInventory.Rake)
        + TrowelWaterPipeValue * (GameInventory.Trowel + GameInventory.Waterpipe);

    /// <summary>The easing table for the current round: the first-round table first in round 0, the later one after.</summary>
    public SpwanDataModel? GetSpawnModel()
    {
        var level = Level;
        if (level == null) return null;
        var first = level.HasDDAEasyRound1 && level.SpawnModelEasyRound1 is { RuntimeSpawnItems.Count: > 0 } f ? f : null;
        var later = level.HasDDAEasyRound2 && level.SpawnModelEasyRound2 is { RuntimeSpawnItems.Count: > 0 } l ? l : null;
        return DifficultyPref.GetRound() == 0 ? first ?? later : later ?? first;
    }

    public void ReplaceEasyDifficulty(SpwanDataModel? model)
    {
        canOverideDifficulty = true;
        if (model == null)
        {
            canOverideDifficulty = false;
            return;
        }
        Apply(model);
        IncreaseRound();
        DifficultyPref.ResetLoseCount();
        _debugger?.OnUiChanged();
        _debugger?.ShowSpawnItem(model.RuntimeSpawnItems);
    }

    public void ReplaceHardDifficulty(SpwanDataModel? model, bool canResetLose)
    {
        canOverideDifficulty = true;
        if (model == null)
        {
            canOverideDifficulty = false;
            return;
        }
        Apply(model);
        if (canResetLose) DifficultyPref.ResetLoseCount();
        _debugger?.OnUiChanged();
        _debugger?.ShowSpawnItem(model.RuntimeSpawnItems);
    }

    private void Apply(SpwanDataModel model)
    {
        _levelBuilder.ReplaceRuntimeConfig(model.RuntimeSpawnItems);
        if (model.RocketType != RocketType.Ignore)
            _levelBuilder.ReplaceRocketHChance(model.RocketType == RocketType.Horizontal ? model.RocketChance : 100 - model.RocketChance);
    }

    public void IncreaseRound() => DifficultyPref.IncreaseRound(LevelNumber);

    public void IncreaseLose() => DifficultyPref.IncreaseLoseCount(LevelNumber);

    public static bool UserHasInfinitHeart() => GameInventory.HeartInfinitActive;
}

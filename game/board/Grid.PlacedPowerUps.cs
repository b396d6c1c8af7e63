using System.Collections;
using System.Numerics;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Utils;
using Varnok.LiveOps.Analytics;
using Varnok.UI.HotStreak;

namespace GameCode.Core.Items;

// Power-ups put on the board from outside a chain: the pre-level choices, a continue's offer and the win streak's batch.
public sealed partial class Grid
{
    /// <summary>Pause between the pre-level or continue kinds, and between two win-streak power-ups, in seconds.</summary>
    public const float PlacedKindGap = 0.08f;
    public const float HotStreakGap = 0.2f;

    /// <summary>A placed power-up starts this large and shrinks to its size over <see cref="PlacedPopTime"/>.</summary>
    public const float PlacedPopScale = 1.5f;
    public const float PlacedPopTime = 0.5f;

    [Inject(Optional = true)] private HotStreakManager? _hotStreakManager = null;

    /// <summary>The cells of the last pre-level rocket, bomb and pinwheel; the win streak never picks them.</summary>
    public Cell? rocketReservedCell, bombReservedCell, pinwheelReservedCell;

    /// <summary>The pre-level power-ups the player chose; the level flow calls it with count 1 and delay 0.</summary>
    public void AddInitBooster(bool hasRocket, bool hasBomb, bool hasDisco, int count, float delay)
    {
        if (hasRocket || hasBomb || hasDisco) StartRoutine(PlaceBoosters(hasRocket, hasBomb, hasDisco, count, delay, preLevel: true));
    }

    /// <summary>A continue's power-ups: paid by the offer, so neither reserved nor taken from the inventory.</summary>
    public void AddLoseBoosterItems(bool hasRocket, bool hasBomb, bool hasDisco, int count, float delay)
    {
        if (hasRocket || hasBomb || hasDisco) StartRoutine(PlaceBoosters(hasRocket, hasBomb, hasDisco, count, delay, preLevel: false));
    }

    private IEnumerator PlaceBoosters(bool hasRocket, bool hasBomb, bool hasDisco, int count, float delay, bool preLevel)
    {
        if (delay > 0) yield return WaitSeconds(delay);
        while (_levelManager.LoadingStateLocker > 0) yield return null;
        if (preLevel) rocketReservedCell = bombReservedCell = pinwheelReservedCell = null;
        var candidates = FindCandidateCells(forHotStreak: false);
        candidates.Shuffle();
        yield return null;

        if (hasRocket) PlaceKind(candidates, count, preLevel, ItemType.Rocket);
        yield return WaitSeconds(PlacedKindGap);
        if (hasBomb) PlaceKind(candidates, count, preLevel, ItemType.Bomb);
        yield return WaitSeconds(PlacedKindGap);
        if (hasDisco) PlaceKind(candidates, count, preLevel, ItemType.Pinwheel);

        _levelManager.ClearLevelBoosterFromConfig();
        _gridChainManager.StartRunning();
    }

    // Up to count of one kind, each on the next candidate; a kind the list ran out for is neither placed nor paid.
    private void PlaceKind(List<Cell> candidates, int count, bool preLevel, ItemType kind)
    {
        for (var i = 0; i < count && candidates.Count > 0; i++)
        {
            var cell = candidates[0];
            if (preLevel)
            {
                var currency = kind switch { ItemType.Rocket => AnalyticsWrapper.Rocket, ItemType.Bomb => AnalyticsWrapper.Bomb, _ => AnalyticsWrapper.Pinwheel };
                AnalyticsSourceSink.Sink(currency, 1, AnalyticsSourceSink.ItemPartMidLevel, AnalyticsSourceSink.ItemPartCore);
                switch (kind)
                {
                    case ItemType.Rocket: rocketReservedCell = cell; break;
                    case ItemType.Bomb: bombReservedCell = cell; break;
                    default: pinwheelReservedCell = cell; break;
                }
            }
            RemovePlacedOver(cell);
            var item = kind switch
            {
                ItemType.Rocket => _levelBuilder.CreateRocket(cell, false),
                ItemType.Bomb => CreateBombItem(cell, false),
                _ => CreatePinwheel(cell, MatchType.None, false),
            };
            _coreEffectItemFactory.CreateInsertPowerUp(cell.Transform.Position);
            if (item != null) Pop(item);
            candidates.RemoveAt(0);
            if (!preLevel) continue;
            switch (kind)
            {
                case ItemType.Rocket: GameInventory.Rocket -= 1; break;
                case ItemType.Bomb: GameInventory.Bomb -= 1; break;
                default: GameInventory.Pinwheel -= 1; break;
            }
        }
    }

    /// <summary>The win streak's power-ups: a new batch at level creation (reset), and leftovers whenever a spawner refills.</summary>
    public void SpawnHotStreakItems(bool reset, float waitTime)
    {
        var streak = _hotStreakManager;
        // A refill can only bring leftovers: with none, every spawn would read and write the store.
        if (!reset && streak?.Session?.CanSpawn() != true) return;
        if (reset) streak?.SubscribeToLevel();
        if (streak is not { IsActivated: true }) return;
        if (reset) streak.GenerateNewSession();
        if (streak.Session is { } session && session.CanSpawn()) StartRoutine(PlaceHotStreak(session, waitTime));
    }

    private IEnumerator PlaceHotStreak(HotStreakSession session, float waitTime)
    {
        yield return WaitSeconds(waitTime);
        var candidates = FindAllCondidateCellForHotStreak();
        while (session.CanSpawn() && candidates.Count > 0)
        {
            var index = EngineRandomSource.Current.Range(0, candidates.Count);
            var cell = candidates[index];
            candidates.RemoveAt(index);
            var old = cell.CurrentItem;
            // The board moved on since the list was made: a piece that can no longer be replaced is passed over.
            if (old != null && !old.CanReplacedByLevelBooster()) continue;
            var kind = session.GetItemTypeAndRemoveFromList();
            if (old != null)
            {
                old.RemoveTagFromBoard();
                RemovePlacedOver(cell);
            }
            var item = kind switch
            {
                ItemType.Rocket => CreateRocket(cell, true),
                ItemType.Pinwheel => CreatePinwheel(cell, MatchType.None, true),
                _ => CreateBombItem(cell, true),
            };
            _coreEffectItemFactory.CreateInsertPowerUp(cell.Transform.Position);
            if (item != null) Pop(item);
            yield return WaitSeconds(HotStreakGap);
        }
    }

    public List<Cell> FindAllCondidateCellForHotStreak() => FindCandidateCells(forHotStreak: true);

    public bool CanAddCell(Cell cell) => cell != rocketReservedCell && cell != bombReservedCell && cell != pinwheelReservedCell;

    // Column by column, row by row: colour pieces, sparing the designer's pieces in a level whose tutorial ran.
    private List<Cell> FindCandidateCells(bool forHotStreak)
    {
        var list = new List<Cell>();
        var spareDesigned = _levelManager.tutorialShownInLevel;
        foreach (var cell in AllCells())
        {
            if (!cell.HasContent() || cell.CurrentItem is not { } item || !item.CanReplacedByLevelBooster()) continue;
            if (spareDesigned && item.IsDefinedInPreLevelDesign()) continue;
            if (forHotStreak && !CanAddCell(cell)) continue;
            list.Add(cell);
        }
        return list;
    }

    // The piece under a placed power-up goes back to its pool and leaves the board's counts.
    private void RemovePlacedOver(Cell cell)
    {
        if (cell.CurrentItem is not { } old) return;
        _levelBuilder.DecreaseItemInBoard(old.GetItemType(), old.GetMatchType());
        old.RemoveForceWithoutTargetCheck();
        cell.CurrentItem = null;
    }

    private static void Pop(CellContent item)
    {
        item.Transform.LocalScale = new Vector3(PlacedPopScale);
        item.Transform.TweenScale(1f, PlacedPopTime).SetTarget(item);
    }
}

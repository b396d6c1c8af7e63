using System.Collections;
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Collectables;
using Varnok.Engine;

namespace Varnok.Board.Items.Generators;

/// <summary>
/// The frog: stays on the board all level; each counted hit makes it spit a bubble over a random
/// item that can be covered. It does nothing once the level is won or lost.
/// </summary>
public sealed class Frog : CollectableItem
{
    public const int DebounceFrames = 15;
    public const string ActionClip = "Action", IdleClip = "Idle";
    public const float SpitDelay = 0.3f;
    public const float BubbleStartScale = 0.7f, BubblePeak = 1.1f, BubbleGrow = 0.2f, BubbleSettle = 0.4f, BubbleMove = 0.7f;
    public static readonly Vector3 BubbleStart = new(0.1311f, 0.1469f, 1);

    /// <summary>The bubble pictures the frog spits; one in flight at a time each.</summary>
    public List<GameObject> Bubbles = new();
    private readonly List<GameObject> _free = new();
    private readonly List<Cell> _candidates = new();
    private readonly WaitForSeconds _spitWait = new(SpitDelay);

    public override ItemType GetItemType() => ItemType.Frog;
    public override bool CanFall() => false;
    public override bool CanBeTapped() => true;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        BubbleToss.Reset(_free, Bubbles);
        Loop(IdleClip);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (!TakeHit(DebounceFrames)) return;
        if (type is HitType.NeighbourItem or HitType.SpecialItem or HitType.ForceToDestructItem && !_levelManager._recentlyStateChanged)
            GenerateNewBubble();
    }

    private void GenerateNewBubble()
    {
        Audio.Play("FROG");
        FindAllCallCanAddBubble();
        if (_candidates.Count == 0) return;
        Play(ActionClip, IdleClip);
        StartRoutine(CustomBubbleAnimation(_candidates[World.Random.Range(0, _candidates.Count)]));
    }

    /// <summary>Every cell a bubble may cover, column by column from the top.</summary>
    public List<Cell> FindAllCallCanAddBubble()
    {
        _candidates.Clear();
        for (var cx = 0; cx < Grid.ColCount; cx++)
            for (var cy = 0; cy < Grid.RowCount; cy++)
                if (Grid.GetCellAt(cx, cy) is { } cell && BubbleToss.CanTakeBubble(cell)) _candidates.Add(cell);
        return _candidates;
    }

    private IEnumerator CustomBubbleAnimation(Cell cell)
    {
        RaiseSorting();
        yield return _spitWait;
        var flying = BubbleToss.Fly(this, _free, BubbleStart, BubbleStartScale, BubblePeak, BubbleGrow, BubbleSettle,
            cell.Transform.Position, BubbleMove, () => Land(cell));
        // With every picture in the air, the bubble lands at once.
        if (!flying) Land(cell);
    }

    private void Land(Cell cell)
    {
        LowerSorting();
        cell.AddBubble();
    }
}

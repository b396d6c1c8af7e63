/*
 * Fills a bottle as collected items land and, once it is full, clears the cells beyond its far
 * end. SetupFromCellInfo hands the level's values to Init, which enters the bottle in
 * SoftDrinkController, and each landing comes in through CollectItemAfterAnimation. A full bottle
 * starts LaunchSoda, which leaves the registry, blocks falling and builds one ItemSequence out of
 * AddStep calls; when that sequence ends, FinishExplode removes the bottle and lifts the block.
 * Launched lets this run once per life, and OnItemCreated resets it for the next.
 */
using System.Collections;
using System.Numerics;
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Screen;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// The soft drink: a bottle over two cells that nothing hits. Removed items of its kind fly into
/// it while it has room (counted on arrival, so one blast may overfill it); when full its cork pops
/// and a line of forced destructions runs from its far end to the board's edge, then it leaves.
/// Its colour only chooses its look.
/// </summary>
public sealed class SoftDrink : CollectableItem, IBuiltFromCellInfo, ISoftDrinkBottle
{
    public const int LaunchSortingOrder = 3500;
    public const float CorkPopWait = 0.3f, StepSeconds = 0.04f, ExitSeconds = 0.3f, CollectEffectSeconds = 3f;
    /// <summary>How far past the screen's edge the cork flies.</summary>
    public const float ExitBeyond = 4f;
    /// <summary>Where the cork sits on a standing bottle, from the bottle's cell.</summary>
    public const float CorkHeight = 1.38f;

    [Inject] private FallManager _fallManager = null!;
    [Inject] private SoftDrinkController _registry = null!;

    /// <summary>
    /// Occupies the bottle's second cell. The CurrentCell setter moves and clears it along with the
    /// bottle, so both cells are taken or freed together.
    /// </summary>
    public HolderFake? FakeCellContent;
    public GameObject? ContentForRotate;
    public SpriteRenderer? CorkSpriteRender, FillSpriteRender, WaterTopSpriteRender;
    /// <summary>The popping cork that runs along the line.</summary>
    public Transform? AnimateItem;
    public GameObject? AnimateCorkItem;
    public SpriteRenderer? AnimateCork;
    public GameObject? EffectPushUp, ItemCollectEffect;
    /// <summary>Local positions of <see cref="ContentForRotate"/> by direction.</summary>
    public Vector3[] ButtlePosInRotation = new Vector3[3];
    public Sprite?[] CorksSprites = new Sprite?[6], FillSprites = new Sprite?[6], WaterTopSprites = new Sprite?[6];
    /// <summary>Height of the liquid when full, and where its bottom sits, in the bottle's own units.</summary>
    public float LiquidHeight = 1.1f, LiquidBottom = -0.4f;
    public float StartDuration = 0.07f;

    private SoftDrinkDirection itemSoftDrinkDirection;
    private ItemType CollectItemType;
    private MatchType CollectItemColor;
    private int ItemOrder;
    /// <summary>
    /// Init keeps this at 1 or more, because the fill fraction divides by it.
    /// </summary>
    private int TotalItemCollectedCount = 1;
    private int CurrentItemCollectedCount;
    /// <summary>
    /// Column and row of the bottle's far cell, set in LaunchSoda. Steps count from here, so k = 1
    /// is the first cell outside the bottle.
    /// </summary>
    private int CX, CY;
    private bool Launched;
    private bool isCollectItemEffectShown;

    public SoftDrinkDirection Direction => itemSoftDrinkDirection;
    public bool IsLaunched => Launched;
    public int Collected => CurrentItemCollectedCount;

    public override ItemType GetItemType() => ItemType.SoftDrink;
    public override bool CanFall() => false;
    public override int GetBaseSortingLayer() => 11;
    /// <summary>
    /// Every hit type does nothing here, ForceToDestructItem included; a launch starts from
    /// CollectItemAfterAnimation alone.
    /// </summary>
    public override void Hit(HitType type, MatchType color) { }

    public ItemType GetCollectItemType() => CollectItemType;
    public MatchType GetCollectedColor() => CollectItemColor;
    public int GetItemOrder() => ItemOrder;
    /// <summary>
    /// Goes below zero when a blast overfills the bottle: 12 collected of 10 gives -2. Callers must
    /// therefore test for more than zero, as the registry does.
    /// </summary>
    public int GetReminCollectItem() => TotalItemCollectedCount - CurrentItemCollectedCount;

    /// <summary>Where arriving items fly: the middle of the bottle's two cells.</summary>
    public Vector3 Position => Transform.Position + Offset(itemSoftDrinkDirection) * 0.5f;

    public override Cell? CurrentCell
    {
        get => base.CurrentCell;
        set
        {
            base.CurrentCell = value;
            if (FakeCellContent == null || Grid == null) return;
            var o = Offset(itemSoftDrinkDirection);
            // Rows count downward while world y points up, so o.Y is subtracted: an upright bottle
            // at column 4, row 6 has its other cell at row 5. Both the base cell and the direction
            // must already be set when this runs.
            var cell = value == null ? null : Grid.GetCellAt(value.X + (int)o.X, value.Y - (int)o.Y);
            FakeCellContent.CurrentCell = cell;
            if (cell != null) FakeCellContent.SetCurrentPos(cell.X, cell.Y, true);
        }
    }

    /// <summary>From the bottle's cell to its other cell, in world units (up is +y).</summary>
    public static Vector3 Offset(SoftDrinkDirection d) => d switch
    {
        SoftDrinkDirection.LeftToRight => new Vector3(1, 0, 0),
        SoftDrinkDirection.RightToLeft => new Vector3(-1, 0, 0),
        _ => new Vector3(0, 1, 0),
    };

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        if (FakeCellContent != null) FakeCellContent.Grid = Grid;
        CurrentItemCollectedCount = 0;
        Launched = false;
        isCollectItemEffectShown = false;
        AnimateCorkItem?.SetActive(false);
        CorkSpriteRender?.GameObject.SetActive(true);
        EffectPushUp?.SetActive(false);
        ItemCollectEffect?.SetActive(false);
        ShowFill(0);
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) =>
        Init(info.DrinkDirection, info.DrinkItemType, info.DrinkItemColor, info.DrinkTotalItemCollect, info.DrinkOrder);

    /// <summary>
    /// The kind and order must be stored before AddSoftDrink, which files the bottle under its kind
    /// and sorts by order. Adding the same bottle again changes nothing in the list.
    /// </summary>
    public void Init(SoftDrinkDirection direction, ItemType kind, MatchType colour, int total, int order)
    {
        itemSoftDrinkDirection = direction;
        CollectItemType = kind;
        CollectItemColor = colour;
        ItemOrder = order;
        TotalItemCollectedCount = total <= 0 ? 1 : total;
        _registry.AddSoftDrink(this);
        UpdateUi();
    }

    /// <summary>Colour index of the bottle's sprite lists: purple and orange swap places.</summary>
    public static int GetItemSpriteIndex(MatchType c) => c switch
    {
        MatchType.Yellow => 0, MatchType.Red => 1, MatchType.Blue => 2, MatchType.Green => 3, MatchType.Purple => 5, MatchType.Orange => 4, _ => 0,
    };

    private void UpdateUi()
    {
        var i = GetItemSpriteIndex(CollectItemColor);
        if (CorkSpriteRender != null) CorkSpriteRender.Sprite = CorksSprites[i];
        if (FillSpriteRender != null) FillSpriteRender.Sprite = FillSprites[i];
        if (WaterTopSpriteRender != null) WaterTopSpriteRender.Sprite = WaterTopSprites[i];
        if (AnimateCork != null) AnimateCork.Sprite = CorksSprites[i];
        // Inactive children are searched too, because OnItemCreated switches EffectPushUp off.
        if (EffectPushUp?.GetComponentInChildren<PieceBurst>(includeInactive: true) is { } spray) spray.Colour = CollectItemColor;
        if (ContentForRotate == null) return;
        // The direction's number is also an index, so ButtlePosInRotation needs a position for
        // each direction.
        var d = (int)itemSoftDrinkDirection;
        ContentForRotate.Transform.LocalEulerAngles = new Vector3(0, 0, d switch { 1 => -90, 2 => 90, _ => 0 });
        ContentForRotate.Transform.LocalPosition = ButtlePosInRotation[d];
    }

    /// <summary>An item that flew in lands.</summary>
    public void CollectItemAfterAnimation(int count)
    {
        // A bottle already gone from the board takes nothing more.
        if (isReCycled) return;
        CurrentItemCollectedCount += count;
        var fill = Math.Min(1f, CurrentItemCollectedCount / (float)TotalItemCollectedCount);
        ShowFill(fill);
        StartRoutine(ShowCollectEffect());
        // Items still in flight at launch can land later and start this again; LaunchSoda then
        // ends at once on Launched.
        if (fill >= 1f) StartRoutine(LaunchSoda());
    }

    // The liquid rises from the bottle's bottom; its surface rides on top.
    private void ShowFill(float fill)
    {
        // The fill is moved up by half its height so that its bottom stays put while it grows.
        // With the default sizes, a half-full bottle has h = 0.55, its centre at -0.125 and its
        // surface at 0.15.
        var h = LiquidHeight * fill;
        if (FillSpriteRender != null)
        {
            FillSpriteRender.Size = FillSpriteRender.Size with { Y = h };
            FillSpriteRender.Transform.LocalPosition = new Vector3(0, LiquidBottom + h / 2, 0);
            FillSpriteRender.Enabled = fill > 0;
        }
        if (WaterTopSpriteRender != null)
        {
            WaterTopSpriteRender.Transform.LocalPosition = new Vector3(0, LiquidBottom + h, 0);
            WaterTopSpriteRender.Enabled = fill > 0;
        }
    }

    private IEnumerator ShowCollectEffect()
    {
        // One effect runs at a time: an item landing within its three seconds neither restarts nor
        // lengthens it.
        if (isCollectItemEffectShown || ItemCollectEffect == null) yield break;
        ItemCollectEffect.SetActive(true);
        isCollectItemEffectShown = true;
        Audio.Play("SOFA_FILL");
        yield return WaitSeconds(CollectEffectSeconds);
        ItemCollectEffect.SetActive(false);
        isCollectItemEffectShown = false;
    }

    private IEnumerator LaunchSoda()
    {
        if (Launched) yield break;
        Launched = true;
        // Both counters are raised here and lowered in FinishExplode. A path that ended the launch
        // without reaching it would leave falling blocked.
        _fallManager.IncreaseMechanicAnimation();
        _fallManager.IncreaseFallBlock();
        Audio.Play("SODA_OPEN");
        // Leaving the registry now lets the next bottle of this kind become the target while this
        // one is still launching.
        _registry.DeleteSoftDrink(this);
        SetSortingOrder(LaunchSortingOrder);
        yield return WaitSeconds(CorkPopWait);
        var o = Offset(itemSoftDrinkDirection);
        if (AnimateItem != null)
        {
            // The moving cork starts where the fixed one sits, 1.38 units along the bottle, so the
            // first step to distance 2 covers only 0.62.
            AnimateItem.Position = Transform.Position + o * CorkHeight;
            if (EffectPushUp != null) EffectPushUp.Transform.Position = AnimateItem.Position;
        }
        AnimateCorkItem?.SetActive(true);
        CorkSpriteRender?.GameObject.SetActive(false);
        yield return null;
        (CX, CY) = (x + (int)o.X, y - (int)o.Y);
        EffectPushUp?.SetActive(true);
        Shake();
        var seq = new ItemSequence();
        var (dx, dy) = itemSoftDrinkDirection switch
        {
            SoftDrinkDirection.LeftToRight => (1, 0),
            SoftDrinkDirection.RightToLeft => (-1, 0),
            _ => (0, -1),
        };
        // Runs until the first cell off the board, which still gets a step so that the cork can
        // leave. A left-to-right bottle at column 3 of 9 has CX = 4, forces columns 5 to 8 with k
        // = 1 to 4, and exits at k = 5. A bottle already touching the edge gets the exit step
        // alone.
        for (var k = 1; ; k++)
        {
            var (cx, cy) = (CX + k * dx, CY + k * dy);
            var onBoard = cx >= 0 && cx < Grid.GridColCount && cy >= 0 && cy < Grid.GridRowCount;
            AddStep(seq, k, cx, cy, onBoard);
            if (!onBoard) break;
        }
        seq.OnComplete(FinishExplode);
        seq.Play(this);
    }

    // Step k reaches cell (cx, cy): the cork arrives there and the cell is forced; off the board the cork flies away instead.
    private void AddStep(ItemSequence seq, int k, int cx, int cy, bool onBoard)
    {
        // The first step has its own length and the others follow without gaps: k = 1 spans 0 to
        // 0.07 s, k = 2 spans 0.07 to 0.11 and k = 3 spans 0.11 to 0.15.
        var at = k == 1 ? 0f : StartDuration + (k - 2) * StepSeconds;
        var length = k == 1 ? StartDuration : StepSeconds;
        var cork = AnimateItem ?? Transform;
        // Read while the sequence is still being built, so every goal is measured from the
        // standing bottle, even when AnimateItem is missing and the bottle itself is what moves.
        var from = Transform.Position;
        var o = Offset(itemSoftDrinkDirection);
        var goal = from + o * (k + 1);
        seq.Move(cork, at, length, goal, itemSoftDrinkDirection == SoftDrinkDirection.BottomToTop ? null : Ease.Linear);
        if (onBoard)
        {
            // The hit fires as the cork arrives, not when the step is added. The cell is looked up
            // at that moment, and a position without a cell is skipped.
            seq.Insert(at + length, 0, _ => Grid.GetCellAt(cx, cy)?.Hit(HitType.ForceToDestructItem, MatchType.None));
            return;
        }
        var edge = itemSoftDrinkDirection switch
        {
            SoftDrinkDirection.LeftToRight => CameraHelper.Right + new Vector3(ExitBeyond, 0, 0),
            SoftDrinkDirection.RightToLeft => CameraHelper.Left - new Vector3(ExitBeyond, 0, 0),
            _ => CameraHelper.Top + new Vector3(0, ExitBeyond, 0),
        };
        // Going up, the higher of the two heights is taken, so the cork never turns back if the
        // board reaches beyond the screen's top margin.
        var away = itemSoftDrinkDirection == SoftDrinkDirection.BottomToTop ? goal with { Y = Math.Max(goal.Y, edge.Y) } : goal with { X = edge.X };
        seq.Move(cork, at + length, ExitSeconds, away);
    }

    private void Shake()
    {
        if (ContentForRotate == null) return;
        var t = ContentForRotate.Transform;
        // Each turn is relative to the resting angle and the last one returns to it, so the bottle
        // ends as it began after 0.2 s.
        var rest = t.LocalEulerAngles.Z;
        new ItemSequence()
            .RotateZ(t, 0f, 0.05f, rest + 6)
            .RotateZ(t, 0.05f, 0.05f, rest - 6)
            .RotateZ(t, 0.1f, 0.05f, rest + 4)
            .RotateZ(t, 0.15f, 0.05f, rest)
            .Play(this);
    }

    private void FinishExplode()
    {
        OnBeforItemRemoved();
        // The cell is given up before the fall block is lifted below, so falling resumes on a
        // board the bottle has already left.
        SetCurrentCell(null, true, false, true);
        DestroyWithDelay();
        _fallManager.DecreaseMechanicAnimation();
        _fallManager.DecreaseFallBlock();
    }
}

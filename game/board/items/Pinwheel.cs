/*
 * Runs a colour power-up as a routine of numbered phases. Hit starts LuanchPinWheel, which marks
 * the pinwheel Exploded and blocks falling, then gathers targetCell through CollectTargets, sends
 * trails one at a time through NextTrail, hits the targets together, and finally removes the
 * pinwheel and lifts the block. The phases share targetCell and _nextTarget, and NextTrail picks
 * the phase that follows it. OnItemCreated clears the state of the previous life, while SetColor
 * decides both the look and which pieces count as targets.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Utils;

namespace Varnok.Board.Items;

/// <summary>
/// The colour power-up: once launched it sends a trail to every colour piece of its colour and
/// then hits them all as if the player had matched them.
/// </summary>
public sealed class Pinwheel : SpecialItem, IBuiltFromCellInfo
{
    /// <summary>Seconds of the spin before the trails, between two trails, and before the hits.</summary>
    public const float WarmUpSeconds = 0.7f;
    public const float TrailInterval = 0.03f;
    public const float HoldSeconds = 0.8f;
    public const float EndStep = 0.03f;

    [Inject(Optional = true)] private SpriteContainer? _sprites = null;

    public PinwheelSpin? _skeletonAnimation;
    public DiscoTrailManager? _discoTrailManager;
    public Varnok.Engine.GameObject? ActionEffect;
    public BoardSortingGroup? ActionSortingGroup;
    public Varnok.Engine.GameObject? EndEffect;
    public BoardSortingGroup? EndSortingGroup;
    public Varnok.Engine.Rendering.SpriteRenderer? ActionGlow;
    public Varnok.Engine.Particles.ParticleEmitter? ActionSparkles;
    public PowerUpBurst? EndBurst;
    /// <summary>
    /// Prefix of the idle and action animation names; SetColor keeps the previous one when given a
    /// colour it does not list.
    /// </summary>
    private string _parentAnimationName = "None";
    public readonly List<Cell> targetCell = new();

    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        // Built ahead of play so that the first launch allocates nothing; Hit creates it instead
        // if this was not called.
        _launch ??= new StepRoutine(LuanchPinWheel);
        ReserveRoutine(ref _launchRun);
        // Every cell of the board can be a target.
        targetCell.EnsureCapacity(cells);
    }

    /// <summary>
    /// Set in the first launch phase and cleared only by OnItemCreated. While true it stops further
    /// launches and raises the sorting layer from 40 to 200.
    /// </summary>
    public bool Exploded { get; private set; }
    public MatchType CurrentColor => CurrentMatchType;
    public string IdleAnimation => PinwheelSpin.IdleOf(_parentAnimationName);
    public string ActionAnimation => PinwheelSpin.ActionOf(_parentAnimationName);

    public override ItemType GetItemType() => ItemType.Pinwheel;
    public override MatchType GetMatchType() => CurrentMatchType;
    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => true;
    public override bool CanHitBySpecialItem() => !Exploded;
    public override int GetBaseSortingLayer() => Exploded ? 200 : 40;

    public override void UpdateSortingLayer()
    {
        // The content stays one above the action effect in the same row, and lower rows draw
        // behind higher ones: row 5 gives 55 and 54.
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = 60 - y;
        if (ActionSortingGroup != null) ActionSortingGroup.SortingOrder = 59 - y;
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) => SetColor(info.TileColor);

    public override void SetMatchType(MatchType type) => SetColor(type);

    /// <summary>Stores the colour, picks its look and plays the idle spin.</summary>
    public void SetColor(MatchType color)
    {
        CurrentMatchType = color;
        var prefix = color switch
        {
            MatchType.Yellow => "Yellow", MatchType.Red => "Red", MatchType.Blue => "Blue", MatchType.Green => "Green",
            MatchType.Purple => "Purple", MatchType.Orange => "Orange", MatchType.None => "None",
            _ => null,
        };
        if (prefix != null) _parentAnimationName = prefix;
        // A colour outside 0 to 5, or beyond the end of the PinWheels list, gets the Rainbow
        // sprite instead of an index error.
        if (_sprites != null)
            SetSprite((int)color is >= 0 and <= 5 && (int)color < _sprites.PinWheels.Length ? _sprites.PinWheels[(int)color] : _sprites.Rainbow);
        _skeletonAnimation?.Play(IdleAnimation, loop: true);
        Tint(BoardLook.PieceColour(color));
    }

    // The glow, sparkles, end burst and trails take the pinwheel's colour (white when it has none).
    private void Tint(Varnok.Engine.Rendering.Color colour)
    {
        var light = Varnok.Engine.Rendering.Color.Lerp(colour, Varnok.Engine.Rendering.Color.White, 0.35f);
        if (ActionGlow != null) ActionGlow.Color = colour.WithAlpha(0.7f);
        if (ActionSparkles != null) ActionSparkles.StartColor = light;
        EndBurst?.SetColors(light, colour);
        if (_discoTrailManager != null)
            foreach (var t in _discoTrailManager.Trail) t.SetColor(colour);
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        Exploded = false;
        targetCell.Clear();
        // Trails left from an earlier use are taken back before this pinwheel can launch again.
        _discoTrailManager?.TakeBackTrails();
        ActionEffect?.SetActive(false);
        EndEffect?.SetActive(false);
    }

    /// <summary>
    /// Being matched removes the pinwheel without a launch, while a power-up, a click or force
    /// launches it. Other types, such as a neighbour's blast, do nothing.
    /// </summary>
    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                RemoveSelf();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
            case HitType.ForceToDestructItem:
                // Rewind sends the reused body back to phase 0; without it a second life would
                // carry on from where the last launch stopped.
                if (!Exploded) RestartRoutine(ref _launchRun, (_launch ??= new StepRoutine(LuanchPinWheel)).Rewind());
                break;
        }
    }

    public override void DoSingleClick()
    {
        Grid.SetCurrentState(GridState.Falling);
        Hit(HitType.SingleItemClick, MatchType.None);
    }

    public override void PlayHitAnimation()
    {
        EndEffect?.SetActive(true);
        // With Exploded set this is 209 - y, the same order that the action effect gets in phase
        // 0.
        if (EndSortingGroup != null) EndSortingGroup.SortingOrder = GetBaseSortingLayer() - y + 9;
    }

    // One reused body and handle per pinwheel: a launch makes no garbage.
    private StepRoutine? _launch;
    private Routine? _launchRun;
    /// <summary>
    /// The pinwheel's own column and row, from which trails are measured, and the index of the next
    /// target to look at.
    /// </summary>
    private int _px, _py, _nextTarget;

    /// <summary>
    /// Each call runs one phase and returns what to wait for. The next phase follows in order
    /// unless GoTo names another. With ten targets the hits come about 0.7 + 10 * 0.03 + 0.8 = 1.8
    /// s after collection.
    /// </summary>
    private object? LuanchPinWheel(int phase)
    {
        switch (phase)
        {
            case 0:
                Exploded = true;
                Audio.Play("RAINBOW");
                OnExplodeStart();
                if (ActionSortingGroup != null) ActionSortingGroup.SortingOrder = 200 - y + 9;
                // The working pinwheel spins over its own glow.
                SetSortingOrder(200 - y + 10);
                ActionEffect?.SetActive(true);
                // Paired with the decrease in the last phase; any new way out of the routine must
                // lower it too, or falling stays blocked.
                Grid.GetFallManager().IncreaseFallBlock();
                _skeletonAnimation?.Play(ActionAnimation, loop: true);
                return null;
            case 1:
                CollectTargets();
                return WaitSeconds(WarmUpSeconds);
            case 2:
                // Shuffling changes the order of both trails and hits, which would otherwise sweep
                // the board column by column.
                targetCell.Shuffle();
                _px = CurrentCell?.X ?? x;
                _py = CurrentCell?.Y ?? y;
                _nextTarget = 0;
                return NextTrail();
            case 3:
                return NextTrail();
            case 4:
                foreach (var cell in targetCell)
                {
                    // The targets were chosen before the waits, so a cell may have been emptied
                    // since. The hits must not alter targetCell, because changing a list while it
                    // is enumerated throws.
                    if (!cell.HasContent()) continue;
                    // A Chain is hit as by a power-up; everything else is hit as part of a
                    // player's match.
                    var hit = cell.CurrentItem!.GetItemType() == ItemType.Chain ? HitType.SpecialItem : HitType.UserMatchChain;
                    cell.Hit(hit, CurrentColor);
                }
                _discoTrailManager?.RemoveAllItem();
                return WaitSeconds(EndStep);
            case 5:
                ActionEffect?.SetActive(false);
                HitItem();
                return WaitSeconds(EndStep);
            default:
                Grid.GetFallManager().DecreaseFallBlock();
                OnExplodeEnd();
                return StepRoutine.Done;
        }
    }

    // A trail to the next target that still holds something, then the hold before the hits.
    private object? NextTrail()
    {
        while (_nextTarget < targetCell.Count)
        {
            var cell = targetCell[_nextTarget++];
            if (!cell.HasContent()) continue;
            // The offset is in cells with up positive, hence the reversed row difference: from
            // column 4, row 5 to column 6, row 2 it is (2, 3).
            _discoTrailManager?.CreateNewTargetBones(cell.X - _px, _py - cell.Y);
            // Phase 3 repeats itself through this jump, one trail per call, until the targets run
            // out.
            _launch!.GoTo(3);
            return WaitSeconds(TrailInterval);
        }
        // Reached straight from phase 2 when nothing is left to aim at, so phase 3 is skipped and
        // the hold still runs.
        _launch!.GoTo(4);
        return WaitSeconds(HoldSeconds);
    }

    /// <summary>Every colour piece of this colour on the board, columns left to right, rows top down.</summary>
    private void CollectTargets()
    {
        targetCell.Clear();
        for (var cx = 0; cx < Grid.GridColCount; cx++)
        for (var cy = 0; cy < Grid.GridRowCount; cy++)
        {
            if (Grid.GetCellAt(cx, cy) is not { } cell || !cell.HasContent()) continue;
            var item = cell.CurrentItem!;
            if (item == this) continue;
            if (item.GetItemType() == ItemType.SolidColor && item.GetMatchType() == CurrentColor) targetCell.Add(cell);
            else if (HoldsPieceOf(item, CurrentColor)) targetCell.Add(cell);
        }
    }

    /// <summary>True for a cover holding a colour piece of this colour: the pinwheel frees it.</summary>
    public static bool HoldsPieceOf(CellContent item, MatchType color) =>
        item is IItemHolder holder && holder.GetSubItem() is { } held && held.GetItemType() == ItemType.SolidColor && held.GetMatchType() == color;

    /// <summary>Makes pinwheels from their template.</summary>
    public sealed class Factory : PlaceholderFactory<Pinwheel>
    {
    }
}

/// <summary>The pinwheel template's installer; it binds nothing.</summary>
public sealed class PinwheelInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}

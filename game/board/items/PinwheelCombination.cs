using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Foundation.Utils;

namespace Varnok.Board.Items;

/// <summary>
/// A pinwheel with a bomb or a rocket: every colour piece of its colour is turned, one by one, into
/// that power-up, and the new power-ups are then fired one at a time, top row first.
/// </summary>
public abstract class PinwheelCombination : SpecialItem
{
    public const float WarmUpSeconds = 0.7f;
    public const float ConvertInterval = 0.02f;

    [Inject] protected ICoreEffectItemFactory _coreEffectItemFactory = null!;
    [Inject(Optional = true)] private SpriteContainer? _sprites = null;

    public PinwheelSpin? _skeletonAnimation;
    public DiscoTrailManager? _discoTrailManager;
    public MatchType CurrentColor = MatchType.None;
    private string _parentAnimationName = "None";
    public GameObject? ActionEffect;
    public BoardSortingGroup? ActionSortingGroup;
    public GameObject? EndEffect;
    public BoardSortingGroup? EndSortingGroup;
    public Varnok.Engine.Rendering.SpriteRenderer? ActionGlow;
    public PowerUpBurst? EndBurst;
    public readonly List<Cell> targetCell = new();

    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        _launch ??= new StepRoutine(LuanchPinWheel);
        ReserveRoutine(ref _launchRun);
        // Every cell of the board can be a target.
        targetCell.EnsureCapacity(cells);
    }

    public bool IsLunched { get; private set; }
    public string IdleAnimation => PinwheelSpin.IdleOf(_parentAnimationName);
    public string ActionAnimation => PinwheelSpin.ActionOf(_parentAnimationName);

    // Targets and board counts see a pinwheel.
    public override ItemType GetItemType() => ItemType.Pinwheel;
    public override MatchType GetMatchType() => CurrentColor;
    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => true;

    public override void UpdateSortingLayer()
    {
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = 140 - y;
    }

    public override void PlayHitAnimation()
    {
        EndEffect?.SetActive(true);
        if (EndSortingGroup != null) EndSortingGroup.SortingOrder = 139 - y;
    }

    public override void SetMatchType(MatchType type) => SetColor(type);

    /// <summary>Stores the colour, picks its look and plays the idle spin.</summary>
    public void SetColor(MatchType color)
    {
        CurrentColor = color;
        CurrentMatchType = color;
        var prefix = color switch
        {
            MatchType.Yellow => "Yellow", MatchType.Red => "Red", MatchType.Blue => "Blue", MatchType.Green => "Green",
            MatchType.Purple => "Purple", MatchType.Orange => "Orange", MatchType.None => "None",
            _ => null,
        };
        if (prefix != null) _parentAnimationName = prefix;
        if (_sprites != null)
            SetSprite((int)color is >= 0 and <= 5 && (int)color < _sprites.PinWheels.Length ? _sprites.PinWheels[(int)color] : _sprites.Rainbow);
        _skeletonAnimation?.Play(IdleAnimation, loop: true);
        var colour = BoardLook.PieceColour(color);
        if (ActionGlow != null) ActionGlow.Color = colour.WithAlpha(0.7f);
        EndBurst?.SetColors(Varnok.Engine.Rendering.Color.Lerp(colour, Varnok.Engine.Rendering.Color.White, 0.35f), colour);
        if (_discoTrailManager != null)
            foreach (var t in _discoTrailManager.Trail) t.SetColor(colour);
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        IsLunched = false;
        targetCell.Clear();
        _discoTrailManager?.TakeBackTrails();
        ActionEffect?.SetActive(false);
        EndEffect?.SetActive(false);
    }

    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                RemoveSelf();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
                if (!IsLunched) RestartRoutine(ref _launchRun, (_launch ??= new StepRoutine(LuanchPinWheel)).Rewind());
                break;
        }
    }

    public override void DoSingleClick()
    {
        Grid.SetCurrentState(GridState.Falling);
        Hit(HitType.SingleItemClick, MatchType.None);
    }

    /// <summary>Places this combination's power-up in the cell, without its creation effect.</summary>
    protected abstract CellContent? CreatePowerUp(Cell cell);

    // One reused body and handle per item: a launch makes no garbage.
    private StepRoutine? _launch;
    private Routine? _launchRun;
    private int _px, _py, _nextTarget;
    private Cell? _converting;

    private object? LuanchPinWheel(int phase)
    {
        switch (phase)
        {
            case 0:
                Audio.Play("RAINBOW");
                IsLunched = true;
                OnExplodeStart();
                if (ActionSortingGroup != null) ActionSortingGroup.SortingOrder = 139 - y;
                ActionEffect?.SetActive(true);
                Grid.GetFallManager().IncreaseFallBlock();
                _skeletonAnimation?.Play(ActionAnimation, loop: true);
                return null;
            case 1:
                CollectTargets();
                return WaitSeconds(WarmUpSeconds);
            case 2:
                targetCell.Shuffle();
                _px = CurrentCell?.X ?? x;
                _py = CurrentCell?.Y ?? y;
                _nextTarget = 0;
                return NextConversion();
            default:
                Convert(_converting!);
                return NextConversion();
        }
    }

    // A trail to the next target that still holds something, or the end of the effect.
    private object? NextConversion()
    {
        while (_nextTarget < targetCell.Count)
        {
            var cell = targetCell[_nextTarget++];
            if (!cell.HasContent()) continue;
            _discoTrailManager?.CreateNewTargetBones(cell.X - _px, _py - cell.Y);
            _converting = cell;
            _launch!.GoTo(3);
            return WaitSeconds(ConvertInterval);
        }
        _converting = null;
        Grid.GetFallManager().DecreaseFallBlock();
        ActionEffect?.SetActive(false);
        Grid.RunHit();
        OnExplodeEnd();
        HitItem();
        return StepRoutine.Done;
    }

    // The trail has reached the cell: its piece becomes the power-up.
    private void Convert(Cell cell)
    {
        if (!cell.HasContent()) return;
        var item = cell.CurrentItem!;
        if (item.GetItemType() == ItemType.Chain)
        {
            // A chain lets its piece go; nothing is placed in its cell.
            cell.Hit(HitType.SpecialItem, CurrentColor);
            return;
        }
        item.RemoveSelf();
        if (CreatePowerUp(cell) is { } made) Grid.AppendHitLater(made);
        _coreEffectItemFactory.CreateDiscoItemCreationEffect(cell.Transform.Position);
    }

    /// <summary>Every colour piece of this colour on the board.</summary>
    private void CollectTargets()
    {
        targetCell.Clear();
        for (var cx = 0; cx < Grid.GridColCount; cx++)
        for (var cy = 0; cy < Grid.GridRowCount; cy++)
        {
            if (Grid.GetCellAt(cx, cy) is not { } cell || !cell.HasContent()) continue;
            var item = cell.CurrentItem!;
            if (item == this) continue;
            if (item is SolidColor && item.GetMatchType() == CurrentColor) targetCell.Add(cell);
            else if (Pinwheel.HoldsPieceOf(item, CurrentColor)) targetCell.Add(cell);
        }
    }
}

/// <summary>Pinwheel and bomb: the pieces of its colour become bombs.</summary>
public sealed class PinwheelBomb : PinwheelCombination
{
    protected override CellContent? CreatePowerUp(Cell cell) => Grid.CreateBombItem(cell, false);

    /// <summary>Makes pinwheel-and-bomb items from their template.</summary>
    public sealed class Factory : PlaceholderFactory<PinwheelBomb>
    {
    }
}

/// <summary>Pinwheel and rocket: the pieces of its colour become rockets, oriented by the level's rocket rules.</summary>
public sealed class PinwheelRocket : PinwheelCombination
{
    [Inject] private Varnok.Board.LevelBuilder _levelBuilder = null!;

    protected override CellContent? CreatePowerUp(Cell cell) => _levelBuilder.CreateRocket(cell, false);

    /// <summary>Makes pinwheel-and-rocket items from their template.</summary>
    public sealed class Factory : PlaceholderFactory<PinwheelRocket>
    {
    }
}

/// <summary>The pinwheel-and-bomb template's installer; it binds nothing.</summary>
public sealed class PinwheelBombInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}

/// <summary>The pinwheel-and-rocket template's installer; it binds nothing.</summary>
public sealed class PinwheelRocketInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}

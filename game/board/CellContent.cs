using System.Numerics;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Routines;

namespace GameCode.Core;

/// <summary>
/// Base of every board item: its cell, column and row, colour, fall state, and the operations each
/// kind overrides (hit, removal, fall hooks, capability queries). Items are pooled and reused.
/// </summary>
public abstract partial class CellContent : Behaviour, ICellContent
{
    [Inject] protected LevelManager _levelManager = null!;
    [Inject] protected ICoreFactory _coreFactory = null!;
    [Inject(Optional = true)] protected IBoardAudio? _audio;
    [Inject(Optional = true)] protected ILevelCharacter? _character;

    public const float initVelocity = 0f;
    public const float maxVolecity = 30f;

    public GameObject? ContentObject;
    public BoardSortingGroup? ContentSortingGroup;
    public SpriteRenderer? MainSpriteRenderer;
    public Grid Grid = null!;
    public bool isReCycled
    {
        get => _isReCycled;
        set
        {
            if (_isReCycled == value) return;
            _isReCycled = value;
            // A recycled item leaves its cell empty for gravity, though the cell may still hold it.
            if (_currentCell is { } cell && cell.CurrentItem == this) cell.ContentChanged();
        }
    }

    private bool _isReCycled;

    public bool isMovingToTarget
    {
        get => _isMovingToTarget;
        set
        {
            if (_isMovingToTarget == value) return;
            _isMovingToTarget = value;
            MatchChanged();
        }
    }

    private bool _isMovingToTarget;
    public int x;
    public int y;

    public MatchType CurrentMatchType
    {
        get => _currentMatchType;
        set
        {
            if (_currentMatchType == value) return;
            _currentMatchType = value;
            MatchChanged();
        }
    }

    private MatchType _currentMatchType;

    /// <summary>
    /// Tells the chain search that this item's <see cref="CanBeMatch"/>, <see cref="IsSpecialItem"/> or
    /// <see cref="GetMatchType"/> answer may have changed: it keeps each cell's answer and reads no item.
    /// A kind whose answers follow other state calls this when that state changes.
    /// </summary>
    protected void MatchChanged()
    {
        if (_currentCell is { } cell && cell.CurrentItem == this) cell.MatchChanged();
    }
    protected Cell? _currentCell;
    protected Routine? _animationSequence;
    private Routine? _motion;
    public float acceleration;
    protected bool _isFallMessageSended;
    protected bool _isReserved;

    protected CellContent()
    {
        CurrentMatchType = MatchType.None;
        acceleration = 60f;
    }

    public bool IsFalling
    {
        get => _isFalling;
        set
        {
            if (_isFalling == value) return;
            _isFalling = value;
            if (_fall != null) _fall.Falling = value;
            // The landing squash watches for this change instead of polling every piece each frame.
            if (!_viewLooked)
            {
                _view = GetComponent<PieceView>();
                _viewLooked = true;
            }
            _view?.FallChanged();
        }
    }

    private bool _isFalling;
    private PieceView? _view;
    private bool _viewLooked;
    public bool SpawnRecently { get; set; }

    protected IBoardAudio Audio => _audio ?? SilentAudio;
    private static readonly IBoardAudio SilentAudio = new SilentBoardAudio();

    // 1-2
    public virtual Cell? CurrentCell
    {
        get => _currentCell;
        set
        {
            if (_currentCell == value) return;
            var old = _currentCell;
            _currentCell = value;
            if (old != null && old.CurrentItem == this) old.CurrentItem = null;
            if (value != null) value.CurrentItem = this;
        }
    }

    // 3
    public abstract void Hit(HitType type, MatchType color);

    // 4
    public virtual void SetSprite(Sprite? sprite)
    {
        if (MainSpriteRenderer != null) MainSpriteRenderer.Sprite = sprite;
    }

    // 5
    public virtual void OnItemCreated()
    {
        ClipPictures(float.PositiveInfinity);
        EndMotion();
        ContentObject?.SetActive(true);
        isReCycled = false;
        isMovingToTarget = false;
        _flightBottle = null;
        _isReserved = false;
        IsFalling = false;
        if (_fall != null) _fall.Velocity = 0;
    }

    /// <summary>
    /// Makes now what the item's first fall and first motion would make on a board of
    /// <paramref name="cells"/> cells and <paramref name="rows"/> rows: room for a fall down the board,
    /// the fall's body and both handles. The pool calls it when it fills for a board, so an item deep in
    /// the pool makes nothing when play first uses it. A kind adds what its own first use makes.
    /// </summary>
    public virtual void MakeReady(int cells, int rows)
    {
        (_fall ??= new FallSteps(this)).Path.EnsureCapacity(rows);
        _motionDone ??= OnMotionDone;
        _pictures ??= GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        // A fall and a motion can run together, with a kind's own routine beside them.
        ReserveRoutine(ref _fallSlot, 3);
        ReserveRoutine(ref _motionSlot, 3);
    }

    // 6
    public virtual void OnBeforItemRemoved()
    {
        EndMotion();
        isReCycled = true;
        ContentObject?.SetActive(false);
    }

    // 8
    public virtual void DecreaseItemInHit()
    {
        var type = GetItemType();
        var color = GetMatchType();
        var targets = Grid.GetLevelTargetManager();
        if (targets.CanAcceptAsTarget(type, color)) targets.Decrease(type, color);
        Grid.LevelBuilder.DecreaseItemInBoard(type, color);
    }

    // 9
    public virtual void RemoveForceWithoutTargetCheck()
    {
        ReleaseFallCount();
        OnBeforItemRemoved();
        SetCurrentCell(null, true, false, true);
        DestroyWithDelay();
    }

    /// <summary>Seconds between an item's removal and its return to the pool.</summary>
    public const float PoolReturnDelay = 0.5f;

    // 10
    public virtual void DestroyWithDelay() => this.DelayCallback(PoolReturnDelay, ReturnToPool, this);

    private static readonly Action<object?> ReturnToPool = static item => ((CellContent)item!)._coreFactory.RecycleCellContent((CellContent)item);

    // 11
    public virtual void HitItem()
    {
        StopFall();
        PlayHitAudio();
        PlayHitAnimation();
        RemoveSelf();
    }

    // 12-13
    public virtual void PlayHitAudio() { }
    public virtual void PlayHitAnimation() { }

    // 14-15
    public virtual int GetBaseSortingLayer() => 10;

    public virtual void UpdateSortingLayer()
    {
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = GetBaseSortingLayer() - 3 * y + 30;
    }

    // 16-17
    public virtual void OnFallingStart() { }
    public virtual void OnFallAnimationEnd() { }

    // 18-34
    public virtual ItemType GetItemType() => ItemType.None;
    public virtual bool CanShuffle() => false;
    public virtual bool CanFall() => true;
    public virtual bool CanBeTapped() => false;
    public virtual bool CanBeMatch() => false;
    public virtual MatchType GetMatchType() => CurrentMatchType;
    public virtual void SetMatchType(MatchType type) => CurrentMatchType = type;
    public virtual bool IsSpecialItem() => false;
    public virtual bool CanBeCapturedByJelly() => false;
    public virtual bool CanExitInFloor() => false;
    public virtual bool CanExitWithTarget() => false;
    public virtual bool CanHitBySpecialItem() => false;
    public virtual bool BoosterWaterpipeCanBeUsed() => true;
    public virtual bool BoosterTrowelCanBeUsed() => true;
    public virtual bool CanReplacedByLevelBooster() => false;
    public virtual bool IsDefinedInPreLevelDesign() => false;

    // 36
    public virtual void ExtractRecent() { }

    // 37-38
    public virtual void Hide()
    {
        ContentObject?.SetActive(false);
        MainSpriteRenderer?.GameObject.SetActive(false);
    }

    public virtual void Show()
    {
        ContentObject?.SetActive(true);
        MainSpriteRenderer?.GameObject.SetActive(true);
    }

    // 39-41
    public virtual void ReservedForAnimation() => _isReserved = true;
    public virtual void UnreservedForAnimation() => _isReserved = false;
    public virtual bool IsReserved() => _isReserved;

    /// <summary>Stores the grid and resets the item for a new life; every creation path calls it.</summary>
    public void Init(Grid grid)
    {
        Grid = grid;
        OnItemCreated();
    }

    public void SetCurrentCell(Cell? cell, bool resetPos, bool isCover, bool updateSortingLayer)
    {
        Settle();
        CurrentCell = cell;
        if (CurrentCell == null) return;
        Transform.SetParent(cell!.Transform, worldPositionStays: true);
        if (resetPos) Transform.LocalPosition = Vector3.Zero;
        x = cell.X;
        y = cell.Y;
        if (updateSortingLayer) UpdateSortingLayer();
        if (!isCover) cell.CurrentItem = this;
    }

    public void SetCurrentPos(int indexX, int indexY, bool updateSortingLayer)
    {
        x = indexX;
        y = indexY;
        if (updateSortingLayer) UpdateSortingLayer();
    }

    public void SetSortingOrder(int order)
    {
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = order;
    }

    public int GetSortingOrder() => ContentSortingGroup?.SortingOrder ?? 0;

    public Transform GetTransform() => Transform;

    public void RemoveTagFromBoard()
    {
        if (this is Varnok.Board.Items.SolidColor s && s.HasTag()) s.SetHasTag(false);
    }

    public bool HasTag() => this is Varnok.Board.Items.SolidColor s && s.HasTag();
}

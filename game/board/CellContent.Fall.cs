using System.Collections;
using System.Numerics;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace GameCode.Core;

public abstract partial class CellContent
{
    /// <summary>Horizontal gap beyond which a fall target counts as another column (a portal).</summary>
    public const float PortalJumpThreshold = 0.03f;
    public const float PortalScaleInDuration = 0.13f;

    // Floor exit timeline, in seconds.
    public const int FloorExitSortingBoost = 1200;

    private Routine? _fallRoutine;
    private FallManager? _fallManager;

    /// <summary>Queues one fall target; a resting item starts falling, a falling one falls further.</summary>
    public void AddAnimation(FallManager fallManager, Vector3 target)
    {
        _fallManager = fallManager;
        if (!IsFalling)
        {
            _fallQueue.Clear();
            // Room for a fall down the whole board from the first fall on: the path never grows in play.
            _fallQueue.EnsureCapacity(fallManager.LongestFall);
            _isVolecityReacEnd = false;
            _velocity = 0;
        }
        _fallQueue.Enqueue(target);
        if (IsFalling) return;
        // A push or wobble would carry its offset and tilt down with the fall.
        EndMotion(falling: true);
        // A run whose fall flag was cleared from outside has not given its count back yet.
        if (_fallRoutine is { IsDone: false }) ReleaseFallCount();
        fallManager.IncreaseItemIsFalling();
        _isFallMessageSended = true;
        var steps = _fallSteps ??= new FallSteps(this);
        steps.Reset();
        _fallRoutine = RestartRoutine(ref _fallSlot, steps);
    }

    // The fall as one step a frame, on one body and one handle per item: a fall makes no garbage.
    private Routine? _fallSlot;
    private FallSteps? _fallSteps;

    private sealed class FallSteps(CellContent item) : IEnumerator
    {
        private bool _started;

        public object? Current => null;

        public bool MoveNext()
        {
            if (_started) return item.FallStep();
            _started = true;
            item.BeginFall();
            return true;
        }

        public void Reset() => _started = false;
    }

    private void BeginFall()
    {
        OnFallingStart();
        IsFalling = true;
        // New pieces come in from above the board: nothing of them shows over the board's frame.
        ClipPictures(_currentCell is { } home ? Grid.ColumnTopY(home.X) : float.PositiveInfinity);
        _currentFallTarget = _fallQueue.Peek();
    }

    /// <summary>One frame of the fall; false once it has ended.</summary>
    private bool FallStep()
    {
        var dt = World.Time.DeltaTime;
        var p = Transform.Position;
        if (MathF.Abs(p.X - _currentFallTarget.X) > PortalJumpThreshold)
        {
            p = new Vector3(_currentFallTarget.X, _currentFallTarget.Y + 1f, p.Z);
            Transform.Position = p;
            Transform.LocalScale = Vector3.Zero;
            new ItemSequence().Scale(Transform, 0f, PortalScaleInDuration, 1f).Play(this);
        }
        var step = _velocity * dt + acceleration * dt * dt;
        if (_velocity < maxVolecity && !_isVolecityReacEnd)
        {
            if (_velocity <= 0) _velocity = 0;
            _velocity += acceleration * dt;
            if (_velocity > maxVolecity)
            {
                _velocity = maxVolecity;
                _isVolecityReacEnd = true;
            }
        }
        var newY = p.Y - step;
        if (newY < _currentFallTarget.Y)
        {
            if (_fallQueue.Count == 0)
            {
                _velocity = 0;
                _isVolecityReacEnd = false;
                Transform.Position = p with { Y = _currentFallTarget.Y };
                ClipPictures(float.PositiveInfinity);
                OnFallingEnd();
                IsFalling = false;
                SpawnRecently = false;
                ReleaseFallCount();
                _fallRoutine = null;
                return false;
            }
            _currentFallTarget = _fallQueue.Dequeue();
        }
        Transform.Position = p with { Y = newY };
        if (!IsFalling)
        {
            ClipPictures(float.PositiveInfinity);
            ReleaseFallCount();
            _fallRoutine = null;
            return false;
        }
        return true;
    }

    /// <summary>Current fall speed, world units per second.</summary>
    public float Velocity => _velocity;

    /// <summary>The end of a fall: the kind's hook, then the exit of exit items on floor cells.</summary>
    public void OnFallingEnd()
    {
        OnFallAnimationEnd();
        if (!CanExitInFloor() || _currentCell == null || !_currentCell.IsFloor) return;
        var type = GetItemType();
        var color = GetMatchType();
        var targets = Grid.GetLevelTargetManager();
        if (!targets.CanAcceptAsTarget(type, color)) return;
        _levelManager.WinLockerCount++;
        Grid.LevelBuilder.IncreaseSpawnItemInCell(_currentCell, type);
        SetSortingOrder(GetSortingOrder() + FloorExitSortingBoost);
        var goal = targets.GetTargetPos(type, color);
        var seq = FlightTimeline()
            .Scale(Transform, 0f, 0.3f, 2f)
            .Move(Transform, 0.3f, 0.3f, goal)
            .Scale(Transform, 0.5f, 0.2f, 0.3f);
        _character?.HappyExpression(false);
        SetCurrentCell(null, true, false, true);
        Grid.SetCurrentState(GridState.Falling);
        _flightType = type;
        _flightColour = color;
        seq.OnComplete(_floorExitLanded ??= OnFloorExitLanded).Play(this, ref _animationSequence);
    }

    private MatchType _flightColour;

    private void OnFloorExitLanded()
    {
        Grid.GetLevelTargetManager().Decrease(_flightType, _flightColour);
        DestroyWithDelay();
        Grid.LevelBuilder.DecreaseItemInBoard(_flightType, CurrentMatchType);
        _levelManager.WinLockerCount--;
    }

    public void StopFall()
    {
        if (!IsFalling) return;
        IsFalling = false;
        ClipPictures(float.PositiveInfinity);
        ReleaseFallCount();
        if (_fallRoutine != null) StopRoutine(_fallRoutine);
        _fallRoutine = null;
    }

    private List<SpriteRenderer>? _pictures;

    /// <summary>Cuts every picture of the item at a world y (positive infinity: whole again).</summary>
    private void ClipPictures(float top)
    {
        _pictures ??= GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var picture in _pictures) picture.ClipTop = top;
    }

    /// <summary>Gives back this item's count of falling items, once per registered fall.</summary>
    private void ReleaseFallCount()
    {
        if (!_isFallMessageSended) return;
        _isFallMessageSended = false;
        (_fallManager ?? Grid.GetFallManager()).DecreaseItemIsFalling();
    }
}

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
        var fall = _fall ??= new FallSteps(this);
        if (!IsFalling)
        {
            fall.Path.Clear();
            // Room for a fall down the whole board from the first fall on: the path never grows in play.
            fall.Path.EnsureCapacity(fallManager.LongestFall);
            fall.AtTopSpeed = false;
            fall.Velocity = 0;
            fall.Acceleration = acceleration;
        }
        fall.Path.Enqueue(target);
        if (IsFalling) return;
        // A push or wobble would carry its offset and tilt down with the fall.
        EndMotion(falling: true);
        // A run whose fall flag was cleared from outside has not given its count back yet.
        if (_fallRoutine is { IsDone: false }) ReleaseFallCount();
        fallManager.IncreaseItemIsFalling();
        _isFallMessageSended = true;
        fall.Rewind();
        _fallRoutine = RestartRoutine(ref _fallSlot, fall);
    }

    // The fall as one step a frame, on one body and one handle per item: a fall makes no garbage.
    private Routine? _fallSlot;
    private FallSteps? _fall;

    /// <summary>
    /// A fall's own state and its step: a frame of a fall reads this small object and the item's
    /// transform, not the item, whose fields spread over many cache lines (a board of falling pieces
    /// would read them all every frame).
    /// </summary>
    private sealed class FallSteps(CellContent item) : IEnumerator
    {
        public readonly Queue<Vector3> Path = new();
        private readonly Transform _transform = item.Transform;
        private readonly GameTime _time = item.World.Time;
        public Vector3 Target;
        public float Velocity;
        public float Acceleration;
        public bool AtTopSpeed;
        // The item's fall flag, mirrored: cleared from outside, the fall ends after this frame's move.
        public bool Falling = item.IsFalling;
        private bool _started;

        public object? Current => null;

        public bool MoveNext()
        {
            if (_started) return Step();
            _started = true;
            item.BeginFall();
            Target = Path.Peek();
            return true;
        }

        public void Rewind() => _started = false;
        void IEnumerator.Reset() => Rewind();

        /// <summary>One frame of the fall; false once it has ended.</summary>
        private bool Step()
        {
            var dt = _time.DeltaTime;
            var t = _transform;
            var p = t.Position;
            if (MathF.Abs(p.X - Target.X) > PortalJumpThreshold)
            {
                p = new Vector3(Target.X, Target.Y + 1f, p.Z);
                t.Position = p;
                t.LocalScale = Vector3.Zero;
                new ItemSequence().Scale(t, 0f, PortalScaleInDuration, 1f).Play(item);
            }
            var step = Velocity * dt + Acceleration * dt * dt;
            if (Velocity < maxVolecity && !AtTopSpeed)
            {
                if (Velocity <= 0) Velocity = 0;
                Velocity += Acceleration * dt;
                if (Velocity > maxVolecity)
                {
                    Velocity = maxVolecity;
                    AtTopSpeed = true;
                }
            }
            var newY = p.Y - step;
            if (newY < Target.Y)
            {
                if (Path.Count == 0)
                {
                    Velocity = 0;
                    AtTopSpeed = false;
                    t.Position = p with { Y = Target.Y };
                    item.Landed();
                    return false;
                }
                Target = Path.Dequeue();
            }
            t.Position = p with { Y = newY };
            if (!Falling)
            {
                item.FallCut();
                return false;
            }
            return true;
        }
    }

    private void BeginFall()
    {
        OnFallingStart();
        IsFalling = true;
        // New pieces come in from above the board: nothing of them shows over the board's frame.
        ClipPictures(_currentCell is { } home ? Grid.ColumnTopY(home.X) : float.PositiveInfinity);
    }

    private void Landed()
    {
        ClipPictures(float.PositiveInfinity);
        OnFallingEnd();
        IsFalling = false;
        SpawnRecently = false;
        ReleaseFallCount();
        _fallRoutine = null;
    }

    // The fall flag was cleared from outside while falling.
    private void FallCut()
    {
        ClipPictures(float.PositiveInfinity);
        ReleaseFallCount();
        _fallRoutine = null;
    }

    /// <summary>Current fall speed, world units per second.</summary>
    public float Velocity => _fall?.Velocity ?? 0;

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

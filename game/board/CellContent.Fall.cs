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
        // While carried (a child of the board's carrier, which sits at the world's origin unturned and
        // unscaled), the item is placed as its cell's child would be: the cell's matrices are kept here
        // and _local is the local position it would have under that cell, so its world pose, and the
        // picture, are the same to the bit as if it changed parent every row.
        private Transform? _carrier;
        private Transform? _cell;
        private Matrix4x4 _cellWorld;
        private Matrix4x4 _cellInverse;
        private Vector3 _local;
        private Vector3 _shown;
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

        private bool Carried => _carrier != null && _transform.Parent == _carrier;

        /// <summary>Takes the next cell of the fall: carried from the first one on, its parent set once.</summary>
        public void PassInto(Transform cell, Transform carrier)
        {
            var t = _transform;
            // The world pose a reparent keeping it would read.
            var at = t.Position;
            if (!Carried)
            {
                t.SetParent(carrier, worldPositionStays: false);
                _carrier = carrier;
            }
            _cell = cell;
            _cellWorld = cell.WorldMatrix;
            _cellInverse = cell.WorldToLocalMatrix;
            Place(at);
        }

        /// <summary>Back under the cell it was carried into, at the local position it would have there.</summary>
        public void Settle()
        {
            if (!Carried) return;
            var t = _transform;
            // Moved by something else since: it keeps the world pose it was given.
            if (!t.LocalPosition.Equals(_shown))
            {
                t.SetParent(_cell, worldPositionStays: true);
                return;
            }
            t.SetParent(_cell, worldPositionStays: false);
            t.LocalPosition = _local;
        }

        // A world position set as the cell's child would take it, and shown where that child would be.
        private void Place(Vector3 world)
        {
            _local = Vector3.Transform(world, _cellInverse);
            _shown = _transform.WorldPositionUnder(_cellWorld, _local);
            _transform.LocalPosition = _shown;
        }

        // Carried at the origin unturned, the item's world position is where it was last placed, unless
        // something has moved it since: no matrix to work out each frame.
        private Vector3 CarriedPosition() => _transform.LocalPosition.Equals(_shown) ? _shown : _transform.Position;

        private void SetPosition(Vector3 world)
        {
            if (Carried) Place(world);
            else _transform.Position = world;
        }

        /// <summary>One frame of the fall; false once it has ended.</summary>
        private bool Step()
        {
            var dt = _time.DeltaTime;
            var t = _transform;
            var p = Carried ? CarriedPosition() : t.Position;
            if (MathF.Abs(p.X - Target.X) > PortalJumpThreshold)
            {
                p = new Vector3(Target.X, Target.Y + 1f, p.Z);
                SetPosition(p);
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
                    SetPosition(p with { Y = Target.Y });
                    item.Landed();
                    return false;
                }
                Target = Path.Dequeue();
            }
            SetPosition(p with { Y = newY });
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
        _fall!.Settle();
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
        _fall!.Settle();
        ClipPictures(float.PositiveInfinity);
        ReleaseFallCount();
        _fallRoutine = null;
    }

    /// <summary>
    /// Gravity moves this falling item on into <paramref name="cell"/>: it takes the cell, row and draw
    /// order as <see cref="SetCurrentCell"/> does, but stays carried by <paramref name="carrier"/> (null:
    /// none) instead of becoming the cell's child, so a fall changes its parent once, when it stops, not
    /// every row. False when it must change parent now (not falling yet, or a push or wobble plays,
    /// whose moves are the cell's).
    /// </summary>
    public bool PassInto(Cell cell, Transform? carrier)
    {
        if (carrier == null || !IsFalling || _fall == null || _motion != null || isMovingToTarget) return false;
        CurrentCell = cell;
        _fall.PassInto(cell.Transform, carrier);
        x = cell.X;
        y = cell.Y;
        UpdateSortingLayer();
        cell.CurrentItem = this;
        return true;
    }

    // Under its cell again before anything reads or sets its pose as the cell's child.
    private void Settle() => _fall?.Settle();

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
        _fall?.Settle();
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

using System.Numerics;
using Varnok.Engine;

namespace Varnok.Meta.Camera;

/// <summary>
/// Moves the camera rig (its own transform) as the player drags the map, and glides on with
/// inertia after the release. <see cref="isMoving"/> is true in a frame that moved the rig by more
/// than <see cref="MovingThreshold"/> units.
/// </summary>
public sealed class DragCameraControl : Behaviour
{
    public const float MovingThreshold = 0.005f;

    /// <summary>Per second, how quickly a glide slows down.</summary>
    private const float Damping = 5f;

    private Vector3 _velocity;
    private Vector3 _lastPosition;
    private Vector3 _dragged;
    private bool _dragging;

    public bool isMoving { get; private set; }

    /// <summary>The ground rectangle (x, z) the view's centre stays inside; none when zero-sized.</summary>
    public (Vector2 Min, Vector2 Max) Bounds { get; set; }

    /// <summary>The view, for turning drags into ground moves; set by the rig.</summary>
    internal Func<MapProjection>? View { get; set; }

    protected override void Start() => _lastPosition = Transform.LocalPosition;

    public void BeginDrag()
    {
        _dragging = true;
        _velocity = Vector3.Zero;
    }

    /// <summary>The finger moved by <paramref name="screenDelta"/> pixels this frame.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!_dragging || View == null) return;
        var move = View().GroundPan(screenDelta);
        _dragged += move;
        Transform.LocalPosition = Clamp(Transform.LocalPosition + move);
    }

    public void EndDrag() => _dragging = false;

    protected override void LateUpdate()
    {
        var dt = World.Time.DeltaTime;
        if (_dragging)
        {
            if (dt > 0) _velocity = Vector3.Lerp(_velocity, _dragged / dt, 0.5f);
        }
        else if (_velocity != Vector3.Zero)
        {
            Transform.LocalPosition = Clamp(Transform.LocalPosition + _velocity * dt);
            _velocity *= MathF.Exp(-Damping * dt);
            if (_velocity.Length() * dt < MovingThreshold / 10) _velocity = Vector3.Zero;
        }
        _dragged = Vector3.Zero;
        var now = Transform.LocalPosition;
        isMoving = Vector3.Distance(now, _lastPosition) > MovingThreshold;
        _lastPosition = now;
    }

    /// <summary>Stops a glide, so a scripted move is not fought.</summary>
    public void StopGlide() => _velocity = Vector3.Zero;

    private Vector3 Clamp(Vector3 position)
    {
        var (min, max) = Bounds;
        if (View == null || min == max) return position;
        var view = View();
        var f = view.Forward;
        if (MathF.Abs(f.Y) < 1e-6f) return position;
        var centre = position + f * (-position.Y / f.Y);
        var x = Math.Clamp(centre.X, min.X, max.X);
        var z = Math.Clamp(centre.Z, min.Y, max.Y);
        return position + new Vector3(x - centre.X, 0, z - centre.Z);
    }
}

/*
 * Restores the map camera from CameraData when built, then drives the shared rig for map items and
 * task scenes. Position lives on the drag control's transform; zoom is written to the main and
 * floor controls together, and the main one is read back and stored. MoveCamera and ZoomCamera run
 * as tweens with a flag each, so a move and a zoom may overlap but two of one kind may not.
 * SetPosition and SetZoom store at once, while tweened changes are stored only when Save is
 * called.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.Camera;

/// <summary>
/// The map camera: restores the stored position and zoom, tells the items whether the player is
/// panning or zooming, and plays the task scenes' scripted moves and zooms.
/// </summary>
public sealed class CameraController : ICameraController
{
    private readonly MetaCameraModel _model;
    private readonly MapCameraRig _rig;
    private bool _isTweenMove;
    private bool _isTweenZoom;
    private bool _shouldFollowCharacter;
    private Transform? _followed;
    private Vector3 _initialDistance;

    public CameraController(MetaCameraModel model, MapCameraRig rig)
    {
        _model = model;
        _rig = rig;
        // The limits go in before the zoom is restored below, because the Zoom setter clamps to
        // them: with a range of 4 to 11, a stored 12 comes back as 11.
        foreach (var pinch in new[] { rig.Main, rig.Floor })
        {
            pinch.clampMin = model.clampMin;
            pinch.clampMax = model.clampMax;
        }
        rig.Drag.Transform.LocalPosition = CameraData.GetCameraTransform().position;
        var zoom = CameraData.GetZoom();
        rig.Main.Zoom = zoom;
        rig.Floor.Zoom = zoom;
    }

    public MapCameraRig Rig => _rig;
    public bool IsTweenMove => _isTweenMove;
    public bool IsTweenZoom => _isTweenZoom;
    public bool ShouldFollowCharacter => _shouldFollowCharacter;
    public Transform? Followed => _followed;
    public Vector3 InitialDistance => _initialDistance;

    public void SetPosition(Vector3 position)
    {
        _rig.Drag.Transform.LocalPosition = position;
        CameraData.SetCameraTransform(_rig.Drag.Transform);
    }

    /// <summary>Stores a position without moving the camera.</summary>
    public void SetPositionOnly(Vector3 position) => CameraData.SetCameraPosition(position);

    public Vector3 GetPosition() => _rig.Drag.Transform.LocalPosition;

    public bool IsCameraMovingByUser() => _rig.Drag.isMoving;

    public bool IsCameraZoomingByUser() => _rig.Main.isCameraZooming || _rig.Floor.isCameraZooming;

    public void SetZoom(float zoomFactor)
    {
        _rig.Main.Zoom = zoomFactor;
        _rig.Floor.Zoom = zoomFactor;
        // Stores the value read back after clamping, not the argument.
        CameraData.SetZoom(_rig.Main.Zoom);
    }

    public float GetZoom() => _rig.Main.Zoom;

    public void MoveCamera(Vector3 camPos, float duration, Ease ease, float delay, Action? onFinished)
    {
        if (_isTweenMove) return;
        _isTweenMove = true;
        // A leftover glide would keep adding its velocity to the rig in LateUpdate, on top of the
        // tween.
        _rig.Drag.StopGlide();
        _rig.Drag.Transform.TweenLocalMove(camPos, duration).SetDelay(delay).SetEase(ease).OnComplete(() =>
        {
            // Cleared before the callback, so the callback itself can start the next move.
            _isTweenMove = false;
            onFinished?.Invoke();
        });
    }

    public void ZoomCamera(float startSize, float endSize, float duration, Ease ease, float delay, Action? onFinished)
    {
        if (_isTweenZoom) return;
        _isTweenZoom = true;
        // Widened before the tween starts, since the Zoom setter would cut the scripted values: 4
        // to 11 with deltas 1.5 and 2 becomes 2.5 to 13.
        Widen(1);
        var world = _rig.Drag.World;
        world.Tweens.To(() => _rig.Floor.Zoom, z =>
            {
                _rig.Main.Zoom = z;
                _rig.Floor.Zoom = z;
            }, endSize, duration).SetDelay(delay).SetEase(ease).OnComplete(() =>
            {
                onFinished?.Invoke();
                _isTweenZoom = false;
                // Must run once for each widening, or the range drifts. Narrowing leaves the
                // current zoom alone: one that ended at 12.5 stays until a pinch or a Zoom
                // assignment clamps it.
                Widen(-1);
            });
    }

    private void Widen(int sign)
    {
        foreach (var pinch in new[] { _rig.Main, _rig.Floor })
        {
            pinch.clampMin -= sign * _model.minClampDelta;
            pinch.clampMax += sign * _model.maxClampDelta;
        }
    }

    public void DoFollow(Transform transform, Vector3 destination, float duration, Ease ease)
    {
        _followed = transform;
        _shouldFollowCharacter = true;
        var rig = _rig.Drag.Transform;
        // Keeping this offset preserves the framing: a rig at (0, 10, -10) and a target at (2, 0,
        // 0) give (-2, 10, -10), so a destination of (5, 0, 0) takes the rig to (3, 10, -10).
        _initialDistance = rig.Position - transform.Position;
        rig.TweenMove(destination + _initialDistance, duration).SetEase(ease);
    }

    public void DoUnfollow()
    {
        _followed = null;
        _shouldFollowCharacter = false;
        _initialDistance = Vector3.Zero;
    }

    public void Save()
    {
        CameraData.SetCameraTransform(_rig.Drag.Transform);
        CameraData.SetZoom(_rig.Main.Zoom);
    }
}

using Varnok.Engine;

namespace Varnok.Meta.Camera;

/// <summary>
/// A camera's zoom (half the visible height, world units) between <see cref="clampMin"/> and
/// <see cref="clampMax"/>: the wheel (the desktop's pinch) sets a target that the zoom follows
/// smoothly. <see cref="isCameraZooming"/> is true while the two still differ by more than 0.01.
/// </summary>
public sealed class PinchCameraControl : Behaviour
{
    public const float ZoomingThreshold = 0.01f;

    /// <summary>Share of the zoom one wheel step changes.</summary>
    private const float WheelStep = 0.12f;

    /// <summary>Per second, how quickly the zoom catches its target.</summary>
    private const float Smoothing = 12f;

    private float _zoom = CameraData.DefaultZoom;
    private float _target = CameraData.DefaultZoom;

    public float clampMin = 4f;
    public float clampMax = 11f;

    public bool isCameraZooming { get; private set; }

    /// <summary>The zoom now; setting it jumps there (within the limits) and ends any smoothing.</summary>
    public float Zoom
    {
        get => _zoom;
        set
        {
            _zoom = _target = Math.Clamp(value, clampMin, clampMax);
            isCameraZooming = false;
        }
    }

    public float Target => _target;

    /// <summary>Wheel steps: positive zooms in (a smaller visible height).</summary>
    public void Pinch(float wheelSteps)
    {
        if (wheelSteps == 0) return;
        _target = Math.Clamp(_target * MathF.Pow(1 - WheelStep, wheelSteps), clampMin, clampMax);
    }

    protected override void LateUpdate() => Advance(World.Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (_zoom != _target)
        {
            _zoom = MathX.LerpUnclamped(_zoom, _target, 1 - MathF.Exp(-Smoothing * dt));
            if (MathF.Abs(_zoom - _target) < 0.0005f) _zoom = _target;
        }
        isCameraZooming = MathF.Abs(_zoom - _target) > ZoomingThreshold;
    }
}

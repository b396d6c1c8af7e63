using Varnok.Engine.Tweens;

namespace Varnok.Foundation.Screen;

public sealed partial class CameraHelper
{
    /// <summary>Tweens the camera's zoom (orthographic size) to <paramref name="value"/> over <paramref name="duration"/> seconds of game time.</summary>
    public void animateCamera(float value, float duration)
    {
        var camera = CurrentCamera;
        if (camera == null) return;
        World.Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, value, duration).SetTarget(camera);
    }
}

using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Physics;

public static class CameraRays
{
    /// <summary>
    /// The ray of an orthographic camera through a screen point (pixels, y down): it starts at that
    /// point on the camera's own plane and runs along the camera's forward (+z unrotated).
    /// </summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screen)
    {
        var origin = camera.ScreenToWorldPoint(screen) with { Z = camera.Transform.Position.Z };
        return new Ray(origin, camera.Transform.Forward);
    }
}

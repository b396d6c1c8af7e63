using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Board.Screen;

/// <summary>
/// Keeps a world object at a fixed point of the screen (viewport 0..1, y up), whatever the camera does; on a
/// screen wider than the portrait reference the point is taken in the centred portrait column.
/// </summary>
public sealed class ScreenPointFollower : Behaviour
{
    public Vector2 Viewport;

    /// <summary>Scale per world unit of the camera's half-height, so the object keeps its size on screen.</summary>
    public float ScalePerSize;

    protected override void LateUpdate()
    {
        if (Camera.Main(World) is not { } camera) return;
        var screen = camera.ScreenSize;
        var column = screen.X > 0 ? Canvas.ColumnWidth(screen, Canvas.DefaultReferenceResolution) / screen.X : 1;
        var p = camera.ViewportToWorldPoint(new Vector2(0.5f + (Viewport.X - 0.5f) * column, Viewport.Y));
        Transform.Position = new Vector3(p.X, p.Y, 0);
        if (ScalePerSize > 0) Transform.LocalScale = new Vector3(camera.OrthographicSize * ScalePerSize, camera.OrthographicSize * ScalePerSize, 1);
    }
}

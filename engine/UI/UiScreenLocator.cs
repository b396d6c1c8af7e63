using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// Where an object is on screen: a UI rectangle's centre, else the main camera's projection of
/// the object's centre (a collider's or sprite's <see cref="IWorldCentre"/>, else its position).
/// Null when the point is off the screen or there is no camera.
/// </summary>
public sealed class UiScreenLocator(World world) : IScreenLocator
{
    public Vector2? ScreenPointOf(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        var rs = RenderSystem.Of(world);
        var screen = rs?.ScreenSize ?? Vector2.Zero;
        Vector2 p;
        if (go.Transform is RectTransform rt && rt.RootCanvas != null)
        {
            rs?.UpdateLayout();
            p = rt.ScreenCenter;
        }
        else
        {
            var cam = Camera.Main(world);
            if (cam == null) return null;
            if (rs != null) cam.ScreenSize = screen;
            var centre = go.GetComponent<IWorldCentre>()?.WorldCentre ?? go.Transform.Position;
            p = cam.WorldToScreenPoint(centre);
            screen = cam.ScreenSize;
        }
        if (p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) return null;
        return p;
    }
}

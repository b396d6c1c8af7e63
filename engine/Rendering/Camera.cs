using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units
/// (a zoom is a tween of it); the visible width follows the screen's aspect. The viewport is the
/// whole screen. Screen points are pixels with y down; viewport points are 0..1 from the bottom-left.
/// </summary>
public class Camera : Behaviour
{
    internal int Sequence;

    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;

    /// <summary>Higher depth draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>Object layers (bit per <see cref="GameObject.Layer"/>) this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The screen size this camera maps to; the render system keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public float Aspect => ScreenSize.Y <= 0 ? 1 : ScreenSize.X / ScreenSize.Y;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => OrthographicSize <= 0 ? 0 : ScreenSize.Y / (2 * OrthographicSize);

    public bool Draws(GameObject go) => (CullingMask & (1 << (go.Layer & 31))) != 0;

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var ppu = ScreenSize.Y / (2 * OrthographicSize);
        return new Vector2(ScreenSize.X / 2 + (world.X - p.X) * ppu, ScreenSize.Y / 2 - (world.Y - p.Y) * ppu);
    }

    /// <summary>The world point under a screen point, at z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var upp = 2 * OrthographicSize / ScreenSize.Y;
        return new Vector3(p.X + (screen.X - ScreenSize.X / 2) * upp, p.Y - (screen.Y - ScreenSize.Y / 2) * upp, 0);
    }

    /// <summary>The world point of a viewport point (0..1 from the bottom-left), at the camera's own depth.</summary>
    public Vector3 ViewportToWorldPoint(Vector2 viewport)
    {
        var w = ScreenToWorldPoint(new Vector2(viewport.X * ScreenSize.X, (1 - viewport.Y) * ScreenSize.Y));
        return w with { Z = Transform.Position.Z };
    }

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(ScreenSize.X <= 0 ? 0 : s.X / ScreenSize.X, ScreenSize.Y <= 0 ? 0 : 1 - s.Y / ScreenSize.Y);
    }

    /// <summary>The world rectangle the camera sees (X, Y the bottom-left corner, y up).</summary>
    public RectF WorldView
    {
        get
        {
            var p = Transform.Position;
            var hw = HalfWidth;
            return new RectF(p.X - hw, p.Y - OrthographicSize, 2 * hw, 2 * OrthographicSize);
        }
    }

    protected internal override void OnEnable() => RenderSystem.Of(World)?.Register(this);
    protected internal override void OnDisable() => RenderSystem.Of(World)?.Unregister(this);

    /// <summary>
    /// The camera of a world that draws last with the tag "MainCamera" (or any camera when none has it).
    /// With the drawing stack installed it reads the registered cameras and does not allocate.
    /// </summary>
    public static Camera? Main(World world)
    {
        var rs = RenderSystem.Of(world);
        if (rs != null) return rs.MainCamera();
        Camera? best = null;
        foreach (var c in world.FindObjectsOfType<Camera>()) best = Better(best, c);
        return best;
    }

    internal static Camera? Better(Camera? best, Camera c)
    {
        if (!c.IsActiveAndEnabled) return best;
        if (best == null) return c;
        var tagged = c.GameObject.Tag == "MainCamera";
        var bestTagged = best.GameObject.Tag == "MainCamera";
        if (tagged != bestTagged) return tagged ? c : best;
        return c.Depth > best.Depth ? c : best;
    }
}

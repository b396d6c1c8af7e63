using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in world units;
/// the visible width follows the screen's aspect. Screen points are pixels with y down.
/// </summary>
public class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;

    /// <summary>Higher depth draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>The screen size this camera maps to; the render system keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public float Aspect => ScreenSize.Y <= 0 ? 1 : ScreenSize.X / ScreenSize.Y;
    public float HalfWidth => OrthographicSize * Aspect;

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

    /// <summary>The camera of a world that draws last with the tag "MainCamera" (or any camera when none has it).</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        foreach (var c in world.FindObjectsOfType<Camera>())
        {
            if (!c.IsActiveAndEnabled) continue;
            var tagged = c.GameObject.Tag == "MainCamera";
            if (best == null || (tagged && best.GameObject.Tag != "MainCamera") ||
                (tagged == (best.GameObject.Tag == "MainCamera") && c.Depth > best.Depth)) best = c;
        }
        return best;
    }
}

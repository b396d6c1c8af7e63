using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Physics;

namespace Varnok.Meta.Camera;

/// <summary>
/// The map's tilted orthographic view: a camera at <see cref="Position"/> turned by <see cref="Tilt"/>
/// (Euler degrees) that sees <see cref="Size"/> world units above and below the screen's centre.
/// Along the view direction nothing changes, so any point of the camera's line of sight is as good a
/// position as another; rays start far behind the camera so nothing in front of the map is missed.
/// </summary>
public struct MapProjection
{
    /// <summary>Looking down 35 degrees, turned 45 degrees: the house seen from its front corner.</summary>
    public static readonly Vector3 DefaultTilt = new(35, 45, 0);

    private const float RayBack = 1000f;

    public MapProjection(Vector3 position, float size, Vector2 screen, Vector3? tilt = null)
    {
        Position = position;
        Size = size;
        Screen = screen;
        Tilt = tilt ?? DefaultTilt;
        var q = MathX.Euler(Tilt);
        Right = Vector3.Transform(Vector3.UnitX, q);
        Up = Vector3.Transform(Vector3.UnitY, q);
        Forward = Vector3.Transform(Vector3.UnitZ, q);
    }

    public Vector3 Position { get; }
    public float Size { get; }
    public Vector2 Screen { get; }
    public Vector3 Tilt { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Size <= 0 ? 0 : Screen.Y / (2 * Size);

    /// <summary>The screen point (pixels, y down) of a world point.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var d = world - Position;
        var ppu = PixelsPerUnit;
        return new Vector2(Screen.X / 2 + Vector3.Dot(d, Right) * ppu, Screen.Y / 2 - Vector3.Dot(d, Up) * ppu);
    }

    /// <summary>Distance in front of the camera's plane; larger is further away.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>The ray through a screen point, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var upp = PixelsPerUnit <= 0 ? 0 : 1 / PixelsPerUnit;
        var origin = Position + Right * ((screen.X - Screen.X / 2) * upp) - Up * ((screen.Y - Screen.Y / 2) * upp);
        return new Ray(origin - Forward * RayBack, Forward);
    }

    /// <summary>
    /// How far the camera moves over the ground so that the map follows a drag of
    /// <paramref name="screenDelta"/> pixels under the finger; the camera keeps its height.
    /// </summary>
    public Vector3 GroundPan(Vector2 screenDelta)
    {
        var ppu = PixelsPerUnit;
        if (ppu <= 0) return Vector3.Zero;
        // Up's ground part: moving the camera along it by 1 / |its height on screen| shifts the view one unit up.
        var flatForward = new Vector3(Forward.X, 0, Forward.Z);
        var perUnitUp = Vector3.Dot(flatForward, Up);
        var flatRight = new Vector3(Right.X, 0, Right.Z);
        var upMove = MathF.Abs(perUnitUp) < 1e-5f ? Vector3.Zero : flatForward / perUnitUp;
        return -flatRight * (screenDelta.X / ppu) + upMove * (screenDelta.Y / ppu);
    }

    /// <summary>Where the camera's line of sight meets the ground (y = 0).</summary>
    public Vector3 GroundCentre()
    {
        if (MathF.Abs(Forward.Y) < 1e-6f) return Position with { Y = 0 };
        var t = -Position.Y / Forward.Y;
        return Position + Forward * t;
    }
}

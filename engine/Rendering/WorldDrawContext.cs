using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>What a world renderer needs while it draws for one camera.</summary>
public sealed class WorldDrawContext
{
    internal WorldDrawContext(RenderSystem system) => System = system;

    internal RenderSystem System { get; }
    public IRenderer Renderer { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;

    /// <summary>A 1x1 white texture for untextured quads.</summary>
    public Texture White => System.WhiteTexture;

    public Vector2 ToScreen(Vector3 world) => Camera.WorldToScreenPoint(world);

    /// <summary>Projects a local rectangle's corners (x0..x1, y0..y1, y up) of a transform to a screen quad.</summary>
    public Quad Project(Transform t, float x0, float y0, float x1, float y1) => Project(t.WorldMatrix, x0, y0, x1, y1);

    /// <summary>Projects a local rectangle's corners under a local-to-world matrix to a screen quad.</summary>
    public Quad Project(in Matrix4x4 m, float x0, float y0, float x1, float y1)
    {
        return new Quad(
            ToScreen(Vector3.Transform(new Vector3(x0, y1, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(x1, y1, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(x1, y0, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(x0, y0, 0), m)));
    }
}

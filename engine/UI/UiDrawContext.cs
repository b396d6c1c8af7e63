using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>What a UI graphic needs while it draws: the renderer, the group alpha in force and the clip.</summary>
public sealed class UiDrawContext
{
    private readonly RenderSystem _system;
    private readonly List<RectF> _clips = new();

    internal UiDrawContext(RenderSystem system) => _system = system;

    public IRenderer Renderer { get; private set; } = null!;
    internal RecordingRenderer? Recorder { get; private set; }

    public Vector2 ScreenSize { get; private set; }

    /// <summary>The product of the canvas group alphas above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1;

    public Texture White => _system.WhiteTexture;
    internal Texture HoleCircle => _system.HoleCircleTexture;

    /// <summary>The clip rectangle in force (screen pixels), or null.</summary>
    public RectF? Clip => _clips.Count == 0 ? null : _clips[^1];

    internal void Begin(IRenderer renderer, RecordingRenderer? recorder, Vector2 screen)
    {
        Renderer = renderer;
        Recorder = recorder;
        ScreenSize = screen;
        Alpha = 1;
        _clips.Clear();
    }

    internal void End()
    {
        while (_clips.Count > 0) PopClip();
    }

    internal void SetObject(GameObject go)
    {
        if (Recorder != null) Recorder.CurrentObject = go;
    }

    /// <summary>Narrows the clip to a screen rectangle (intersected with the one in force).</summary>
    internal void PushClip(RectF screen)
    {
        var r = _clips.Count == 0 ? screen : _clips[^1].Intersect(screen);
        _clips.Add(r);
        Renderer.PushClip(r);
    }

    internal void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        Renderer.PopClip();
    }

    /// <summary>A canvas-space point (y up) on screen (y down).</summary>
    public Vector2 ToScreen(Vector3 canvasPoint) => new(canvasPoint.X, ScreenSize.Y - canvasPoint.Y);

    /// <summary>A local rectangle (x0..x1, y0..y1, y up) of a transform as a screen quad.</summary>
    public Quad Project(Transform t, float x0, float y0, float x1, float y1)
    {
        var m = t.WorldMatrix;
        return new Quad(
            ToScreen(Vector3.Transform(new Vector3(x0, y1, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(x1, y1, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(x1, y0, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(x0, y0, 0), m)));
    }

    public Vector2 ProjectPoint(Transform t, Vector2 local) => ToScreen(Vector3.Transform(new Vector3(local, 0), t.WorldMatrix));

    /// <summary>False when a quad lies wholly outside the clip or the screen, so it need not be sent.</summary>
    public bool IsVisible(in Quad q)
    {
        var x0 = MathF.Min(MathF.Min(q.TopLeft.X, q.TopRight.X), MathF.Min(q.BottomRight.X, q.BottomLeft.X));
        var y0 = MathF.Min(MathF.Min(q.TopLeft.Y, q.TopRight.Y), MathF.Min(q.BottomRight.Y, q.BottomLeft.Y));
        var x1 = MathF.Max(MathF.Max(q.TopLeft.X, q.TopRight.X), MathF.Max(q.BottomRight.X, q.BottomLeft.X));
        var y1 = MathF.Max(MathF.Max(q.TopLeft.Y, q.TopRight.Y), MathF.Max(q.BottomRight.Y, q.BottomLeft.Y));
        var c = Clip ?? new RectF(0, 0, ScreenSize.X, ScreenSize.Y);
        return x1 >= c.X && x0 <= c.XMax && y1 >= c.Y && y0 <= c.YMax && c.Width > 0 && c.Height > 0;
    }

    /// <summary>Multiplies a colour's alpha by the group alpha.</summary>
    public Color Fade(Color c) => Alpha >= 1 ? c : c with { A = c.A * Alpha };
}

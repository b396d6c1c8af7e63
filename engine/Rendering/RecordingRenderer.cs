using System.Numerics;

namespace Varnok.Engine.Rendering;

public enum DrawKind { Quad, Triangle, Text }

/// <summary>
/// One recorded draw: a quad (texture, source, screen quad, tint), a triangle (its three screen
/// points in the quad's first three corners) or a text run; with the object that drew it and the
/// clip rectangle in force (null when none).
/// </summary>
public readonly record struct RecordedDraw(
    DrawKind Kind, Texture? Texture, RectF Source, Quad Quad, Color Tint, string? Label, TextRun? Text, GameObject? Object, RectF? Clip)
{
    /// <summary>The slash path of the object that drew it ("" when none).</summary>
    public string ObjectPath => Object?.Transform.Path ?? "";

    /// <summary>The screen-aligned bounds of what was drawn.</summary>
    public RectF Bounds
    {
        get
        {
            if (Kind == DrawKind.Text) return Text!.Bounds;
            var q = Quad;
            var x0 = MathF.Min(MathF.Min(q.TopLeft.X, q.TopRight.X), MathF.Min(q.BottomRight.X, q.BottomLeft.X));
            var y0 = MathF.Min(MathF.Min(q.TopLeft.Y, q.TopRight.Y), MathF.Min(q.BottomRight.Y, q.BottomLeft.Y));
            var x1 = MathF.Max(MathF.Max(q.TopLeft.X, q.TopRight.X), MathF.Max(q.BottomRight.X, q.BottomLeft.X));
            var y1 = MathF.Max(MathF.Max(q.TopLeft.Y, q.TopRight.Y), MathF.Max(q.BottomRight.Y, q.BottomLeft.Y));
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public override string ToString() => Kind == DrawKind.Text
        ? $"text '{Text!.Source}' by {ObjectPath} at {Bounds}"
        : $"{Kind} {Label} by {ObjectPath} at {Bounds} tint {Tint}";
}

/// <summary>
/// A renderer for headless runs: it draws nothing and keeps the draws of the last finished frame,
/// so tests can ask which sprites and texts were drawn, where, and in what order.
/// </summary>
public sealed class RecordingRenderer(Vector2 screenSize) : IRenderer
{
    private readonly List<RecordedDraw> _current = new();
    private readonly List<RecordedDraw> _last = new();
    private readonly Stack<RectF> _clips = new();

    public RecordingRenderer() : this(new Vector2(1080, 1920)) { }

    public Vector2 ScreenSize { get; set; } = screenSize;

    /// <summary>The draws of the last finished frame, in drawing order.</summary>
    public IReadOnlyList<RecordedDraw> Draws => _last;

    /// <summary>Frames finished so far.</summary>
    public int FramesRecorded { get; private set; }

    public Color LastClear { get; private set; }

    /// <summary>Set by the render system before each object draws.</summary>
    internal GameObject? CurrentObject { get; set; }

    public void BeginFrame(Color clear)
    {
        _current.Clear();
        _clips.Clear();
        LastClear = clear;
    }

    public void DrawQuad(Texture texture, RectF source, in Quad destination, Color tint, string? label = null) =>
        _current.Add(new RecordedDraw(DrawKind.Quad, texture, source, destination, tint, label, null, CurrentObject, Clip));

    public void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint, string? label = null) =>
        _current.Add(new RecordedDraw(DrawKind.Triangle, texture, UvBounds(uvA, uvB, uvC), new Quad(a, b, c, c), tint, label, null, CurrentObject, Clip));

    // A copy: the label refills its run when its text changes, and recorded frames must keep what they drew.
    public void DrawText(TextRun run) =>
        _current.Add(new RecordedDraw(DrawKind.Text, null, default, default, run.Color, run.Label, run.Snapshot(), CurrentObject, Clip));

    public void PushClip(RectF screenRect) => _clips.Push(screenRect);

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.Pop();
    }

    public void EndFrame()
    {
        if (_clips.Count != 0) throw new InvalidOperationException($"{_clips.Count} clip(s) still pushed at the end of the frame.");
        _last.Clear();
        _last.AddRange(_current);
        FramesRecorded++;
    }

    private static RectF UvBounds(Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private RectF? Clip => _clips.Count == 0 ? null : _clips.Peek();

    /// <summary>Draws made by the object at this path (or its descendants when asked).</summary>
    public List<RecordedDraw> DrawsOf(string path, bool includeChildren = false)
    {
        var list = new List<RecordedDraw>();
        foreach (var d in _last)
        {
            var p = d.ObjectPath;
            if (p == path || (includeChildren && p.StartsWith(path + "/", StringComparison.Ordinal))) list.Add(d);
        }
        return list;
    }

    public List<RecordedDraw> Quads(string? label = null) =>
        _last.Where(d => d.Kind == DrawKind.Quad && (label == null || d.Label == label)).ToList();

    public List<RecordedDraw> Triangles() => _last.Where(d => d.Kind == DrawKind.Triangle).ToList();

    public List<TextRun> Texts() => _last.Where(d => d.Kind == DrawKind.Text).Select(d => d.Text!).ToList();

    /// <summary>The first text drawn whose source (logical) text is exactly this.</summary>
    public TextRun? FindText(string source) => _last.FirstOrDefault(d => d.Kind == DrawKind.Text && d.Text!.Source == source).Text;

    /// <summary>Index in the last frame's draw order of the first draw by the object at this path, or -1.</summary>
    public int OrderOf(string path)
    {
        for (var i = 0; i < _last.Count; i++)
            if (_last[i].ObjectPath == path) return i;
        return -1;
    }
}

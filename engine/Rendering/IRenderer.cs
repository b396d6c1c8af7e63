using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>
/// What drawing needs of a backend. The engine works out every quad and glyph in screen pixels
/// (y down); the backend only fills them, batching by texture. The headless host records instead.
/// </summary>
public interface IRenderer
{
    /// <summary>The drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame(Color clear);

    /// <summary>Draws the source rectangle (texture pixels) of a texture onto a screen quad, tinted.</summary>
    void DrawQuad(Texture texture, RectF source, in Quad destination, Color tint, string? label = null);

    /// <summary>
    /// Draws one textured triangle: screen points (pixels, y down) with their texture points
    /// (texture pixels). Used by radial fills. The default draws the triangle's bounding source
    /// region onto a folded quad, which is only an approximation; backends should override it.
    /// </summary>
    void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color tint, string? label = null)
    {
        var x0 = MathF.Min(uvA.X, MathF.Min(uvB.X, uvC.X));
        var y0 = MathF.Min(uvA.Y, MathF.Min(uvB.Y, uvC.Y));
        var x1 = MathF.Max(uvA.X, MathF.Max(uvB.X, uvC.X));
        var y1 = MathF.Max(uvA.Y, MathF.Max(uvB.Y, uvC.Y));
        DrawQuad(texture, new RectF(x0, y0, x1 - x0, y1 - y0), new Quad(a, b, c, c), tint, label);
    }

    /// <summary>Draws laid-out text; the run holds the glyphs' screen positions.</summary>
    void DrawText(TextRun run);

    /// <summary>Restricts drawing to a screen rectangle until the matching <see cref="PopClip"/>; clips nest.</summary>
    void PushClip(RectF screenRect);

    void PopClip();

    void EndFrame();
}

/// <summary>Glyph metrics of a typeface; sizes are pixel heights (em size).</summary>
public interface IFont
{
    string Name { get; }
    bool HasGlyph(int codepoint);

    /// <summary>Horizontal advance of a glyph at a size, in pixels.</summary>
    float Advance(int codepoint, float size);

    /// <summary>Distance from the top of a line to the baseline, in pixels.</summary>
    float Ascent(float size);

    /// <summary>Recommended distance between baselines, in pixels.</summary>
    float LineHeight(float size);
}

/// <summary>Typefaces by name; the default is the game's text face.</summary>
public interface IFontProvider
{
    IFont Default { get; }
    IFont Get(string name);
}

/// <summary>One glyph of a run: its codepoint and the screen position of its baseline origin.</summary>
public readonly record struct GlyphPlacement(int Codepoint, Vector2 Origin);

/// <summary>
/// A laid-out piece of text ready to draw: the visual (shaped) string and where each glyph goes. A label
/// refills its one run when its text or place changes, so a renderer draws it at once and keeps nothing
/// of it past the call (a recorder keeps a copy).
/// </summary>
public sealed class TextRun
{
    public required string Source { get; set; }
    public required string Visual { get; set; }
    public required IFont Font { get; set; }
    public required float Size { get; set; }
    public required Color Color { get; set; }
    public Color OutlineColor { get; set; }
    public float OutlineWidth { get; set; }
    public required IReadOnlyList<GlyphPlacement> Glyphs { get; set; }
    public RectF Bounds { get; set; }
    public string? Label { get; set; }

    /// <summary>A copy that later refills of this run leave alone.</summary>
    public TextRun Snapshot() => new()
    {
        Source = Source, Visual = Visual, Font = Font, Size = Size, Color = Color, OutlineColor = OutlineColor,
        OutlineWidth = OutlineWidth, Glyphs = Glyphs.ToArray(), Bounds = Bounds, Label = Label,
    };
}

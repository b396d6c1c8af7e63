using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Raylib.Text;

/// <summary>A glyph ready to draw: the atlas page, its source rectangle and the screen rectangle for an origin.</summary>
public readonly record struct PlacedGlyph(Texture Page, RectF Source, RectF Destination);

/// <summary>
/// A typeface made of TrueType faces tried in order per codepoint (the text face first, fallbacks
/// after). Metrics come from the files alone; glyphs are rasterised into atlases at a few pixel
/// heights when first drawn, and drawn slightly scaled down from the nearest larger height.
/// </summary>
public sealed class RaylibFont : IFont
{
    /// <summary>Raster heights (pixels from ascender to descender); each is about 12% above the last.</summary>
    private static readonly int[] Heights = [10, 12, 14, 16, 18, 20, 22, 25, 28, 31, 35, 39, 44, 49, 55, 62, 69, 77, 86, 97, 108, 121, 136, 152, 170, 190];

    private readonly Dictionary<(TrueTypeFace, int), GlyphAtlas> _atlases = new();

    public RaylibFont(string name, IReadOnlyList<TrueTypeFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("A font needs at least one face.", nameof(faces));
        Name = name;
        Faces = faces;
    }

    public string Name { get; }
    public IReadOnlyList<TrueTypeFace> Faces { get; }
    public TrueTypeFace Primary => Faces[0];

    public IEnumerable<GlyphAtlas> Atlases => _atlases.Values;

    /// <summary>Format characters that take no space and have nothing to draw (ZWNJ, ZWJ, marks of direction).</summary>
    public static bool IsZeroWidth(int cp) =>
        cp is >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x2069 or 0xFEFF or 0x061C or 0x00AD;

    public bool HasGlyph(int codepoint) => IsZeroWidth(codepoint) || FaceFor(codepoint) != null;

    /// <summary>The first face that maps the codepoint.</summary>
    public TrueTypeFace? FaceFor(int codepoint)
    {
        // Indexed: a foreach over the interface boxes an enumerator, and this runs for every glyph drawn each frame.
        for (var i = 0; i < Faces.Count; i++)
            if (Faces[i].HasGlyph(codepoint)) return Faces[i];
        return null;
    }

    public float Advance(int codepoint, float size)
    {
        var face = FaceFor(codepoint);
        if (face == null)
        {
            if (IsZeroWidth(codepoint)) return 0;
            face = Primary;
        }
        else if (IsZeroWidth(codepoint)) return 0;
        return face.AdvanceUnits(codepoint) * size / face.UnitsPerEm;
    }

    public float Ascent(float size) => Primary.Ascender * size / Primary.UnitsPerEm;

    public float LineHeight(float size) => (Primary.Ascender - Primary.Descender + Primary.LineGap) * size / Primary.UnitsPerEm;

    /// <summary>Rasterises the glyphs of a run not drawn before, in one pass per atlas (drawing does them one by one otherwise).</summary>
    public void Prepare(IReadOnlyList<GlyphPlacement> glyphs, float size)
    {
        Dictionary<GlyphAtlas, List<int>>? missing = null;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (IsZeroWidth(g.Codepoint)) continue;
            var face = FaceFor(g.Codepoint);
            if (face == null) continue;
            var atlas = AtlasFor(face, size);
            if (atlas.Contains(g.Codepoint)) continue;
            missing ??= new Dictionary<GlyphAtlas, List<int>>();
            if (!missing.TryGetValue(atlas, out var list)) missing[atlas] = list = new List<int>();
            list.Add(g.Codepoint);
        }
        if (missing == null) return;
        foreach (var (atlas, list) in missing) atlas.Rasterize(list);
    }

    /// <summary>Where to draw a glyph whose pen origin (on the baseline) is at <paramref name="origin"/>; null for blanks and missing glyphs.</summary>
    public PlacedGlyph? Place(int codepoint, float size, Vector2 origin)
    {
        if (size <= 0 || IsZeroWidth(codepoint)) return null;
        var face = FaceFor(codepoint);
        if (face == null) return null;
        var atlas = AtlasFor(face, size);
        var g = atlas.Get(codepoint);
        if (g is not { } glyph) return null;
        var k = size / face.UnitsPerEm / atlas.RasterScale;
        var dest = new RectF(origin.X + glyph.Left * k, origin.Y + glyph.Top * k, glyph.Source.Width * k, glyph.Source.Height * k);
        return new PlacedGlyph(glyph.Page, glyph.Source, dest);
    }

    /// <summary>The atlas of a face for drawing at an em size: the smallest raster height at or above the one needed.</summary>
    public GlyphAtlas AtlasFor(TrueTypeFace face, float size)
    {
        var needed = size * (face.Ascender - face.Descender) / face.UnitsPerEm;
        var height = Heights[^1];
        foreach (var h in Heights)
            if (h >= needed - 0.01f) { height = h; break; }
        if (!_atlases.TryGetValue((face, height), out var atlas)) _atlases[(face, height)] = atlas = new GlyphAtlas(face, height);
        return atlas;
    }

    public override string ToString() => Name;
}

/// <summary>
/// The last resort when no TrueType file is found: Raylib's built-in bitmap font (ASCII only),
/// with fixed proportional metrics so layout works without a window.
/// </summary>
public sealed class RaylibDefaultFont : IFont
{
    public string Name => "RaylibDefault";
    public bool HasGlyph(int codepoint) => codepoint is >= 32 and < 127;
    public float Advance(int codepoint, float size) => HasGlyph(codepoint) ? size * 0.6f : 0f;
    public float Ascent(float size) => size * 0.8f;
    public float LineHeight(float size) => size * 1.2f;
    public override string ToString() => Name;
}

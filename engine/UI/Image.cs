/*
 * Draws one sprite, or a plain white source tinted by the colour, as quads or a fan of triangles.
 * Draw picks the path: nine-slicing first, then an optional aspect fit, then a whole quad, a
 * cropped quad or DrawRadial. Rectangles are in local units with y up, while sprite sources are in
 * texture pixels with y down, so vertical crops and Uv flip between them. Nothing is kept between
 * frames; each Draw works from the current properties.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour when none) filling its rectangle: simple, nine-sliced, or filled
/// part-way. <see cref="FillOrigin"/>: horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
/// radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public class Image : Graphic, ISpriteTarget
{
    private float _fillAmount = 1;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// Values outside the listed ones act as 0: left, bottom, or the bottom start of a radial fill.
    /// </summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect, fitted and centred inside the rectangle (simple and filled).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Canvas units per sprite pixel of sliced corners, for a sprite of 100 pixels per unit.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    private Texture TextureOf(UiDrawContext ctx) => Sprite?.Texture ?? ctx.White;
    /// <summary>
    /// Without a sprite the source is a single pixel of the white texture, so the crops below work
    /// the same way and show a flat colour.
    /// </summary>
    private RectF SourceOf() => Sprite?.Rect ?? new RectF(0, 0, 1, 1);
    private string LabelOf() => Sprite?.Name ?? Name;

    protected internal override void Draw(UiDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A <= 0) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var tex = TextureOf(ctx);
        var src = SourceOf();
        var label = LabelOf();

        // A sliced image with no sprite or no border falls through and is drawn as one stretched
        // quad.
        if (Type == ImageType.Sliced && Sprite != null && Sprite.Border != Vector4.Zero)
        {
            Span<SlicePiece> pieces = stackalloc SlicePiece[9];
            // Canvas units per sprite pixel: a sprite of 200 pixels per unit gives 0.5 at
            // multiplier 1 and 0.25 at multiplier 2. The lower bound keeps a zero or negative
            // multiplier from dividing by zero or flipping the sign.
            var upp = 100f / Sprite.PixelsPerUnit / MathF.Max(PixelsPerUnitMultiplier, 1e-4f);
            var n = SliceMath.Slice(pieces, r.X, r.Y, r.XMax, r.YMax, Sprite, upp);
            for (var i = 0; i < n; i++)
            {
                var p = pieces[i];
                Emit(ctx, tex, p.Source, p.X0, p.Y0, p.X1, p.Y1, color, label);
            }
            return;
        }

        if (PreserveAspect && Sprite != null && Type != ImageType.Sliced) r = FitAspect(r, Sprite.Rect.Width / Sprite.Rect.Height);

        // Full and empty fills are settled here, so the code below, DrawRadial included, works
        // with an amount strictly between 0 and 1.
        if (Type != ImageType.Filled || _fillAmount >= 1)
        {
            Emit(ctx, tex, src, r.X, r.Y, r.XMax, r.YMax, color, label);
            return;
        }
        if (_fillAmount <= 0) return;

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Rectangle and source are cut by the same fraction, so the picture is uncovered
                // rather than squeezed: at 0.25 from the right, a 200-wide rectangle shows the
                // last quarter of the sprite in its rightmost 50 units.
                var w = r.Width * _fillAmount;
                var sw = src.Width * _fillAmount;
                if (FillOrigin == 1) Emit(ctx, tex, src with { X = src.XMax - sw, Width = sw }, r.XMax - w, r.Y, r.XMax, r.YMax, color, label);
                else Emit(ctx, tex, src with { Width = sw }, r.X, r.Y, r.X + w, r.YMax, color, label);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * _fillAmount;
                var sh = src.Height * _fillAmount;
                // Texture rows run downwards: the bottom of the picture is the end of its rows.
                if (FillOrigin == 1) Emit(ctx, tex, src with { Height = sh }, r.X, r.YMax - h, r.XMax, r.YMax, color, label);
                else Emit(ctx, tex, src with { Y = src.YMax - sh, Height = sh }, r.X, r.Y, r.XMax, r.Y + h, color, label);
                break;
            }
            default:
                DrawRadial(ctx, tex, src, r, color, label);
                break;
        }
    }

    private void Emit(UiDrawContext ctx, Texture tex, RectF src, float x0, float y0, float x1, float y1, Color color, string label)
    {
        var q = ctx.Project(Transform, x0, y0, x1, y1);
        if (ctx.IsVisible(q)) ctx.Renderer.DrawQuad(tex, src, q, color, label);
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        if (aspect <= 0 || r.Height <= 0) return r;
        // The rectangle is too wide for the aspect, so height decides: 200 x 100 at aspect 1
        // becomes 100 x 100, moved 50 to the right.
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>A fan of triangles from the centre, from the origin edge round by the fill amount.</summary>
    private void DrawRadial(UiDrawContext ctx, Texture tex, RectF src, RectF r, Color color, string label)
    {
        // Angles are in radians, counter-clockwise from the right with y up, so a clockwise fill
        // runs in the negative direction.
        var start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        var dir = FillClockwise ? -1f : 1f;
        var sweep = _fillAmount * 2 * MathF.PI;
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;

        // Boundary points: the start, every corner passed, the end.
        Span<float> offsets = stackalloc float[6];
        var n = 0;
        offsets[n++] = 0;
        // Without a point at each corner passed, a triangle spanning two sides would cut that
        // corner off. Six offsets suffice: start, four corners and end.
        Span<float> corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        foreach (var a in corners)
        {
            // Distance from the start along the fill direction. The remainder keeps its sign,
            // hence the added full turn. For a square filled 0.25 clockwise from the bottom, the
            // lower-left corner is at π/4, inside the sweep of π/2, and the upper-right at 5π/4,
            // outside it; that leaves two triangles. The small margin skips corners that coincide
            // with either end, which would give empty triangles.
            var off = (a - start) * dir % (2 * MathF.PI);
            if (off < 0) off += 2 * MathF.PI;
            if (off > 1e-5f && off < sweep - 1e-5f) offsets[n++] = off;
        }
        offsets[n++] = sweep;
        // The corners are listed counter-clockwise from the upper right, not in fill order, so
        // they are sorted between the fixed first and last entries.
        offsets[1..(n - 1)].Sort();

        var prev = Edge(start, c, hw, hh);
        for (var i = 1; i < n; i++)
        {
            var next = Edge(start + dir * offsets[i], c, hw, hh);
            ctx.Renderer.DrawTriangle(tex,
                ctx.ProjectPoint(Transform, c), ctx.ProjectPoint(Transform, prev), ctx.ProjectPoint(Transform, next),
                Uv(c, r, src), Uv(prev, r, src), Uv(next, r, src), color, label);
            prev = next;
        }
    }

    private static Vector2 Edge(float angle, Vector2 c, float hw, float hh)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Distance along the ray to the vertical sides; the nearer of this and ty is where the ray
        // leaves the rectangle. A ray almost parallel to a side never meets it, so that side is
        // ruled out instead of dividing by nearly zero.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Maps a point of r to source pixels: the bottom edge r.Y lands on src.YMax, the last texture
    /// row.
    /// </summary>
    private static Vector2 Uv(Vector2 p, RectF r, RectF src) =>
        new(src.X + (p.X - r.X) / r.Width * src.Width, src.YMax - (p.Y - r.Y) / r.Height * src.Height);
}

using System.Runtime.CompilerServices;
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>How <see cref="Painter.Body"/> shades a shape: the house look of lit, outlined, glossy, shadowed forms.</summary>
public sealed record BodyStyle
{
    public static readonly BodyStyle Default = new();
    public static readonly BodyStyle Flat = new() { Shadow = false, Gloss = 0 };

    /// <summary>Outline width in pixels, drawn inside the shape's edge.</summary>
    public float Outline { get; init; } = 3f;

    /// <summary>Outline colour; when null, the base colour darkened by <see cref="OutlineDarken"/>.</summary>
    public Color? OutlineColor { get; init; }

    public float OutlineDarken { get; init; } = 0.45f;

    /// <summary>How much lighter the lit top-left is and how much darker the bottom-right is.</summary>
    public float Light { get; init; } = 0.28f;

    public float Dark { get; init; } = 0.22f;
    public bool Shadow { get; init; } = true;
    public Vector2 ShadowOffset { get; init; } = new(2, 4);
    public float ShadowBlur { get; init; } = 4f;
    public float ShadowAlpha { get; init; } = 0.35f;

    /// <summary>Opacity of the glossy top-left highlight; 0 for none.</summary>
    public float Gloss { get; init; } = 0.55f;
}

/// <summary>Fills, strokes and the shading effects, drawn onto a <see cref="Canvas"/>.</summary>
public static class Painter
{
    /// <summary>Fills a shape with anti-aliased edges, compositing source-over.</summary>
    public static void Fill(this Canvas c, Shape shape, Paint paint, float opacity = 1f)
    {
        var solid = (paint as SolidPaint)?.Colour;
        Scan(c, shape, (x, y, p, cov) => c.Blend(x, y, solid ?? paint.At(p), cov * opacity));
    }

    /// <summary>Paints the band of <paramref name="width"/> pixels along the shape's edge.</summary>
    public static void Stroke(this Canvas c, Shape shape, float width, Paint paint, float opacity = 1f) =>
        c.Fill(shape.Stroke(width), paint, opacity);

    /// <summary>Fills the whole canvas (used for backgrounds).</summary>
    public static void Clear(this Canvas c, Paint paint)
    {
        for (var y = 0; y < c.Height; y++)
        for (var x = 0; x < c.Width; x++)
            c[x, y] = paint.At(new Vector2(x + 0.5f, y + 0.5f));
    }

    /// <summary>The shape's coverage per pixel of the canvas, row-major.</summary>
    public static float[] Mask(Canvas c, Shape shape)
    {
        var m = new float[c.Width * c.Height];
        var w = c.Width;
        Scan(c, shape, (x, y, _, cov) => m[y * w + x] = cov);
        return m;
    }

    private const int Block = 4;

    /// <summary>
    /// Visits every pixel the shape covers. Distances are at worst a lower bound of the true distance, so a
    /// block whose centre is further from the edge than its half-diagonal is wholly in or out and its
    /// pixels need no distance of their own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Scan(Canvas c, Shape shape, Action<int, int, Vector2, float> visit)
    {
        var (x0, y0, x1, y1) = Span(c, shape.Bounds, 1);
        const float reach = Block * 0.7072f + 0.5f;
        for (var by = y0; by < y1; by += Block)
        for (var bx = x0; bx < x1; bx += Block)
        {
            var ex = Math.Min(x1, bx + Block);
            var ey = Math.Min(y1, by + Block);
            var centre = new Vector2((bx + ex) / 2f, (by + ey) / 2f);
            var d = shape.Distance(centre);
            if (d > reach) continue;
            var inside = d < -reach;
            for (var y = by; y < ey; y++)
            for (var x = bx; x < ex; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cov = inside ? 1f : shape.Coverage(p);
                if (cov > 0f) visit(x, y, p, cov);
            }
        }
    }

    /// <summary>Three box-blur passes each way: close to a Gaussian with sigma about <paramref name="radius"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blur(float[] mask, int width, int height, float radius)
    {
        var r = Math.Max(1, (int)MathF.Round(radius * 0.8f));
        var tmp = new float[Math.Max(width, height)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < height; y++) BoxLine(mask, y * width, 1, width, r, tmp);
            for (var x = 0; x < width; x++) BoxLine(mask, x, width, height, r, tmp);
        }
    }

    /// <summary>Blends <paramref name="colour"/> through a coverage mask the size of the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillMask(this Canvas c, float[] mask, Color colour, float opacity = 1f)
    {
        for (var i = 0; i < mask.Length; i++)
            if (mask[i] > 0.001f) c.Blend(i % c.Width, i / c.Width, colour, mask[i] * opacity);
    }

    /// <summary>A soft drop shadow: the shape moved by (dx, dy), blurred, in translucent dark brown.</summary>
    public static void Shadow(this Canvas c, Shape shape, float dx = 2, float dy = 4, float blur = 4, float alpha = 0.35f, Color? colour = null)
    {
        var m = Mask(c, shape.Translate(dx, dy));
        Blur(m, c.Width, c.Height, blur);
        c.FillMask(m, colour ?? new Color(0.16f, 0.08f, 0.03f), alpha);
    }

    /// <summary>A soft halo around the shape, <paramref name="radius"/> pixels wide.</summary>
    public static void Glow(this Canvas c, Shape shape, Color colour, float radius, float strength = 1f)
    {
        var m = Mask(c, shape.Offset(radius * 0.45f));
        Blur(m, c.Width, c.Height, radius * 0.6f);
        c.FillMask(m, colour, strength);
    }

    /// <summary>The glossy highlight: a pale crescent in the top-left part of the shape, fading downwards.</summary>
    public static void Gloss(this Canvas c, Shape shape, float opacity = 0.55f, float inset = 3f)
    {
        var b = shape.Bounds;
        var spot = Shapes.Ellipse(b.X + b.Width * 0.4f, b.Y + b.Height * 0.27f, b.Width * 0.36f, b.Height * 0.2f)
            .Rotate(-18, new Vector2(b.X + b.Width * 0.4f, b.Y + b.Height * 0.27f));
        var area = shape.Offset(-inset).Intersect(spot);
        var top = b.Y + b.Height * 0.07f;
        var bottom = b.Y + b.Height * 0.47f;
        c.Fill(area, Paint.Vertical(top, bottom, Color.White.WithAlpha(opacity), Color.White.WithAlpha(0)));
    }

    /// <summary>
    /// The house look: soft shadow, thin darker outline inside the edge, a fill lit from the top left and
    /// darker at the bottom right, and a glossy highlight.
    /// </summary>
    public static void Body(this Canvas c, Shape shape, Color baseColour, BodyStyle? style = null)
    {
        style ??= BodyStyle.Default;
        if (style.Shadow) c.Shadow(shape, style.ShadowOffset.X, style.ShadowOffset.Y, style.ShadowBlur, style.ShadowAlpha);
        var inner = shape;
        if (style.Outline > 0)
        {
            c.Fill(shape, style.OutlineColor ?? baseColour.Darker(style.OutlineDarken));
            inner = shape.Offset(-style.Outline);
        }
        c.Fill(inner, Lit(shape.Bounds, baseColour, style.Light, style.Dark));
        if (style.Gloss > 0) c.Gloss(inner, style.Gloss, 2f);
    }

    /// <summary>A raised shape in a lighter tint of the surface under it: a dark edge at the bottom right, light at the top left.</summary>
    public static void Emboss(this Canvas c, Shape shape, Color tint, float depth = 3f, float gloss = 0.45f)
    {
        c.Fill(shape.Translate(depth * 0.5f, depth), tint.Darker(0.55f), 0.55f);
        c.Fill(shape.Translate(-depth * 0.3f, -depth * 0.5f), Color.White, 0.6f);
        c.Fill(shape, Lit(shape.Bounds, tint, 0.25f, 0.12f));
        if (gloss > 0) c.Gloss(shape, gloss, 1.5f);
    }

    /// <summary>A diagonal light-to-dark gradient across a box, lit from the top left.</summary>
    public static Paint Lit(RectF b, Color baseColour, float light, float dark) =>
        Paint.Linear(new Vector2(b.X + b.Width * 0.2f, b.Y), new Vector2(b.X + b.Width * 0.55f, b.YMax),
            (0f, baseColour.Lighter(light)), (0.45f, baseColour), (1f, baseColour.Darker(dark)));

    private static (int, int, int, int) Span(Canvas c, RectF b, int pad) => (
        Math.Max(0, (int)MathF.Floor(b.X) - pad), Math.Max(0, (int)MathF.Floor(b.Y) - pad),
        Math.Min(c.Width, (int)MathF.Ceiling(b.XMax) + pad), Math.Min(c.Height, (int)MathF.Ceiling(b.YMax) + pad));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static void BoxLine(float[] m, int start, int stride, int count, int r, float[] tmp)
    {
        var sum = 0f;
        var norm = 1f / (2 * r + 1);
        for (var i = -r; i <= r; i++) sum += At(i);
        for (var i = 0; i < count; i++)
        {
            tmp[i] = sum * norm;
            sum += At(i + r + 1) - At(i - r);
        }
        for (var i = 0; i < count; i++) m[start + i * stride] = tmp[i];

        float At(int i) => i < 0 || i >= count ? 0 : m[start + i * stride];
    }
}

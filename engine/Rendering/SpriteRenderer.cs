using System.Numerics;

namespace Varnok.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-sliced to <see cref="SpriteRenderer.Size"/>, corners unscaled.</summary>
    Sliced,
}

/// <summary>Draws a sprite in the world at its object's transform, tinted by <see cref="Color"/>.</summary>
public class SpriteRenderer : WorldRenderer, IColorTarget, IWorldCentre, ISpriteTarget
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture around the object's origin.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units when sliced; zero means the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Where the picture is drawn: its object's local-to-world matrix.</summary>
    protected virtual Matrix4x4 DrawMatrix => Transform.WorldMatrix;

    /// <summary>The local rectangle drawn (y up), before flipping.</summary>
    public bool TryGetLocalRect(out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0;
        var s = Sprite;
        if (s == null) return false;
        var size = DrawMode == SpriteDrawMode.Sliced && Size != Vector2.Zero ? Size : s.Size;
        x0 = -s.Pivot.X * size.X;
        y0 = -s.Pivot.Y * size.Y;
        x1 = x0 + size.X;
        y1 = y0 + size.Y;
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        return true;
    }

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        if (!TryGetLocalRect(out var x0, out var y0, out var x1, out var y1)) return false;
        var m = DrawMatrix;
        var a = Vector3.Transform(new Vector3(x0, y0, 0), m);
        var b = Vector3.Transform(new Vector3(x1, y0, 0), m);
        var c = Vector3.Transform(new Vector3(x1, y1, 0), m);
        var d = Vector3.Transform(new Vector3(x0, y1, 0), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        bounds = new RectF(minX, minY, maxX - minX, maxY - minY);
        return true;
    }

    public Vector3 WorldCentre
    {
        get
        {
            var at = DrawMatrix.Translation;
            if (!TryGetWorldBounds(out var b)) return at;
            return new Vector3(b.Center, at.Z);
        }
    }

    protected internal override void Draw(WorldDrawContext ctx)
    {
        var s = Sprite;
        if (s == null || Color.A <= 0) return;
        TryGetLocalRect(out var x0, out var y0, out var x1, out var y1);
        var m = DrawMatrix;
        if (DrawMode == SpriteDrawMode.Simple || s.Border == Vector4.Zero)
        {
            var source = s.Rect;
            if (!float.IsPositiveInfinity(ClipTop) && !CutAtClipTop(m, ref source, ref y0, ref y1)) return;
            ctx.Renderer.DrawQuad(s.Texture, source, ctx.Project(m, x0, y0, x1, y1), Color, s.Name);
            return;
        }
        // Slice the unflipped rectangle, then mirror each piece, so flipped corners stay corners.
        float fx = FlipX ? -1 : 1, fy = FlipY ? -1 : 1;
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        var n = SliceMath.Slice(pieces, MathF.Min(x0 * fx, x1 * fx), MathF.Min(y0 * fy, y1 * fy),
            MathF.Max(x0 * fx, x1 * fx), MathF.Max(y0 * fy, y1 * fy), s, 1f / s.PixelsPerUnit);
        for (var i = 0; i < n; i++)
        {
            var p = pieces[i];
            ctx.Renderer.DrawQuad(s.Texture, p.Source, ctx.Project(m, p.X0 * fx, p.Y0 * fy, p.X1 * fx, p.Y1 * fy), Color, s.Name);
        }
    }

    // The texture's top row is drawn at local y1 (at y0 when flipped vertically). False: all of it is cut.
    private bool CutAtClipTop(in Matrix4x4 m, ref RectF source, ref float y0, ref float y1)
    {
        // A turned picture would need a slanted cut; those are left whole.
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f || m.M22 <= 0) return true;
        var cut = (ClipTop - m.M42) / m.M22;
        float top = MathF.Max(y0, y1), bottom = MathF.Min(y0, y1);
        if (top <= cut) return true;
        if (bottom >= cut) return false;
        var kept = (cut - bottom) / (top - bottom);
        if (y1 > y0)
        {
            source = new RectF(source.X, source.Y + source.Height * (1 - kept), source.Width, source.Height * kept);
            y1 = cut;
        }
        else
        {
            source = source with { Height = source.Height * kept };
            y0 = cut;
        }
        return true;
    }
}

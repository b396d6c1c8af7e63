namespace Varnok.Engine.Rendering;

/// <summary>One piece of a nine-sliced picture: a local rectangle (y up) and its texture region.</summary>
internal readonly record struct SlicePiece(float X0, float Y0, float X1, float Y1, RectF Source);

internal static class SliceMath
{
    /// <summary>
    /// Cuts a local rectangle (y up) into up to nine pieces by the sprite's border. Corners keep
    /// their size (<paramref name="unitsPerPixel"/> local units per sprite pixel) unless the
    /// rectangle is smaller than two borders, when they shrink in proportion. Empty pieces are left out.
    /// </summary>
    public static int Slice(Span<SlicePiece> dst, float x0, float y0, float x1, float y1, Sprite sprite, float unitsPerPixel)
    {
        var b = sprite.Border;
        float l = b.X * unitsPerPixel, bo = b.Y * unitsPerPixel, r = b.Z * unitsPerPixel, t = b.W * unitsPerPixel;
        var w = x1 - x0;
        var h = y1 - y0;
        if (l + r > w && l + r > 0) { var k = w / (l + r); l *= k; r *= k; }
        if (bo + t > h && bo + t > 0) { var k = h / (bo + t); bo *= k; t *= k; }

        var src = sprite.Rect;
        // Local columns and rows (y up), with the texture columns and rows (y down) they map to.
        Span<float> xs = [x0, x0 + l, x1 - r, x1];
        Span<float> ys = [y0, y0 + bo, y1 - t, y1];
        Span<float> us = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        Span<float> vs = [src.YMax, src.YMax - b.Y, src.Y + b.W, src.Y];
        var n = 0;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 1e-6f || ys[row + 1] - ys[row] <= 1e-6f) continue;
                if (us[col + 1] - us[col] <= 0 || vs[row] - vs[row + 1] <= 0) continue;
                var source = new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                dst[n++] = new SlicePiece(xs[col], ys[row], xs[col + 1], ys[row + 1], source);
            }
        return n;
    }
}

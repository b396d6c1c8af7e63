using System.Runtime.CompilerServices;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>
/// A float RGBA image with straight (not premultiplied) alpha, rows from the top. Pixel (x, y) covers
/// the square [x, x+1) x [y, y+1), so its centre is at (x + 0.5, y + 0.5).
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height) : this(width, height, null) { }

    /// <summary>A clear canvas on <paramref name="buffer"/> (cleared here; it may be longer than the canvas needs), so a drawing can reuse one buffer for many pictures.</summary>
    internal Canvas(int width, int height, float[]? buffer)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} must be positive.");
        Width = width;
        Height = height;
        Length = width * height * 4;
        if (buffer != null && buffer.Length >= Length) Array.Clear(buffer, 0, Length);
        else buffer = new float[Length];
        Data = buffer;
    }

    /// <summary>The floats of <see cref="Data"/> the canvas uses (Width x Height x 4; the array may be longer).</summary>
    public int Length { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A per pixel, each 0..1 (the first <see cref="Length"/> floats).</summary>
    public float[] Data { get; }

    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return new Color(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
        }
        set
        {
            var i = (y * Width + x) * 4;
            Data[i] = value.R;
            Data[i + 1] = value.G;
            Data[i + 2] = value.B;
            Data[i + 3] = value.A;
        }
    }

    /// <summary>Source-over of a straight-alpha colour whose alpha is scaled by <paramref name="coverage"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int x, int y, Color c, float coverage)
    {
        var sa = c.A * coverage;
        if (sa <= 0f) return;
        var i = (y * Width + x) * 4;
        var d = Data;
        var da = d[i + 3];
        if (sa > 1f) sa = 1f;
        if (da <= 0f || sa >= 1f)
        {
            d[i] = c.R; d[i + 1] = c.G; d[i + 2] = c.B; d[i + 3] = sa >= 1f ? 1f : sa;
            return;
        }
        var keep = da * (1 - sa);
        var a = sa + keep;
        var inv = 1f / a;
        d[i] = (c.R * sa + d[i] * keep) * inv;
        d[i + 1] = (c.G * sa + d[i + 1] * keep) * inv;
        d[i + 2] = (c.B * sa + d[i + 2] * keep) * inv;
        d[i + 3] = a;
    }

    /// <summary>Composites another canvas over this one with its top-left at (x, y); parts outside are clipped.</summary>
    public void Draw(Canvas src, int x, int y, float opacity = 1f)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + src.Width);
        var y1 = Math.Min(Height, y + src.Height);
        for (var py = y0; py < y1; py++)
        for (var px = x0; px < x1; px++)
        {
            var s = src[px - x, py - y];
            if (s.A > 0) Blend(px, py, s, opacity);
        }
    }

    /// <summary>A copy turned a quarter turn anticlockwise (a right-pointing picture then points up).</summary>
    public Canvas RotatedLeft()
    {
        var r = new Canvas(Height, Width);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
            r[y, Width - 1 - x] = this[x, y];
        return r;
    }

    /// <summary>Copies every pixel of a canvas of the same size over this one.</summary>
    public void CopyFrom(Canvas src)
    {
        if (src.Width != Width || src.Height != Height) throw new ArgumentException($"Canvas {src.Width}x{src.Height} does not match {Width}x{Height}.", nameof(src));
        Array.Copy(src.Data, Data, Length);
    }

    /// <summary>Multiplies every pixel's alpha (used to fade a finished layer).</summary>
    public void MultiplyAlpha(float f)
    {
        for (var i = 3; i < Length; i += 4) Data[i] *= f;
    }

    /// <summary>The alpha channel as its own array, row-major.</summary>
    public float[] AlphaMask()
    {
        var m = new float[Width * Height];
        for (var i = 0; i < m.Length; i++) m[i] = Data[i * 4 + 3];
        return m;
    }

    /// <summary>
    /// RGBA8 bytes, rows from the top, straight alpha. Clear pixels next to drawn ones take their neighbours'
    /// colour (alpha stays 0), so bilinear filtering never pulls a dark fringe into anti-aliased edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToBytes()
    {
        var b = new byte[Width * Height * 4];
        for (var i = 0; i < Length; i += 4)
        {
            var a = Data[i + 3];
            if (a <= 0f) continue;
            b[i] = ToByte(Data[i]);
            b[i + 1] = ToByte(Data[i + 1]);
            b[i + 2] = ToByte(Data[i + 2]);
            b[i + 3] = ToByte(a);
        }
        BleedColour(b, Width, Height, 2);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedColour(byte[] b, int w, int h, int passes)
    {
        // Which pixels carry a colour: drawn ones, then the ones each pass fills.
        var has = new bool[w * h];
        for (var i = 0; i < has.Length; i++) has[i] = b[i * 4 + 3] > 0;
        var fill = new List<(int Index, byte R, byte G, byte B)>();
        for (var pass = 0; pass < passes; pass++)
        {
            fill.Clear();
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = y * w + x;
                if (has[i]) continue;
                int r = 0, g = 0, bl = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    var j = ny * w + nx;
                    if (!has[j]) continue;
                    r += b[j * 4]; g += b[j * 4 + 1]; bl += b[j * 4 + 2]; n++;
                }
                if (n > 0) fill.Add((i, (byte)(r / n), (byte)(g / n), (byte)(bl / n)));
            }
            if (fill.Count == 0) break;
            foreach (var (i, r, g, bl) in fill)
            {
                b[i * 4] = r; b[i * 4 + 1] = g; b[i * 4 + 2] = bl;
                has[i] = true;
            }
        }
    }

    public Texture ToTexture(string name) => new(name, Width, Height, ToBytes());

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}

using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>A rectangle in pixels or units; X, Y is the top-left corner in screen and texture space.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax);
        var y1 = MathF.Min(YMax, o.YMax);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// An image in memory: RGBA8 pixels, rows from the top. The backend uploads it once (and again
/// when <see cref="Version"/> changes) and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture(string name, int width, int height, byte[]? pixels = null)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = pixels ?? new byte[width * height * 4];
    public int Version { get; private set; }
    public object? BackendHandle { get; set; }

    /// <summary>Call after changing <see cref="Pixels"/>, so the backend uploads them again.</summary>
    public void MarkChanged() => Version++;
}

/// <summary>
/// A region of a texture drawn as one picture. Sizes in world units are pixels / <see cref="PixelsPerUnit"/>;
/// <see cref="Pivot"/> is 0..1 from the bottom-left; <see cref="Border"/> (left, bottom, right, top pixels)
/// marks the corners kept unscaled when drawn sliced.
/// </summary>
public sealed class Sprite(string name, Texture texture, RectF rect, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
{
    public string Name { get; } = name;
    public Texture Texture { get; } = texture;
    public RectF Rect { get; } = rect;
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);
    public float PixelsPerUnit { get; } = pixelsPerUnit;
    public Vector4 Border { get; } = border;
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
    public override string ToString() => Name;
}

/// <summary>Four corners of a drawn quad in screen pixels (y down): top-left, top-right, bottom-right, bottom-left.</summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    public static Quad FromRect(RectF r) => new(new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax));
    public Vector2 Center => (TopLeft + TopRight + BottomRight + BottomLeft) / 4f;
}

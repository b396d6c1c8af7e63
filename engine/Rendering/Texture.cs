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

/// <summary>Receives whole rows of an image: <paramref name="rows"/> holds rows from <paramref name="firstRow"/> on (Width x 4 bytes each).</summary>
public delegate void PixelBand(int firstRow, Span<byte> rows);

/// <summary>
/// Writes an image's pixels band by band through <paramref name="buffer"/> (whole rows), calling
/// <paramref name="band"/> for each; rows may be sent again, and a later band of the same rows replaces the earlier.
/// </summary>
public delegate void BandSource(Span<byte> buffer, PixelBand band);

/// <summary>
/// An image in memory: RGBA8 pixels, rows from the top. The backend uploads it once (and again
/// when <see cref="Version"/> changes) and keeps its handle in <see cref="BackendHandle"/>. A
/// texture with a source (<see cref="AllowRelease"/>, <see cref="FromSource"/>) can make its pixels
/// again, so the backend drops them once uploaded; reading <see cref="Pixels"/> makes them again.
/// </summary>
public sealed class Texture(string name, int width, int height, byte[]? pixels = null)
{
    private readonly Lock _gate = new();
    private byte[]? _pixels = pixels ?? new byte[width * height * 4];
    private Action<Span<byte>>? _source;
    private BandSource? _bands;

    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>A texture whose pixels <paramref name="source"/> writes when they are first needed (and again after a release).</summary>
    public static Texture FromSource(string name, int width, int height, Action<Span<byte>> source, BandSource? bands = null)
    {
        var t = new Texture(name, width, height, []);
        t._pixels = null;
        t._source = source;
        t._bands = bands;
        return t;
    }

    /// <summary>The pixels, made again first when they were released.</summary>
    public byte[] Pixels
    {
        get
        {
            var p = _pixels;
            if (p != null) return p;
            lock (_gate)
            {
                if (_pixels != null) return _pixels;
                var made = new byte[Width * Height * 4];
                _source!(made);
                return _pixels = made;
            }
        }
    }

    /// <summary>True while the pixels are in memory.</summary>
    public bool HasPixels => _pixels != null;

    /// <summary>True when the pixels may be dropped once uploaded (they can be made again).</summary>
    public bool CanRelease => _source != null;

    /// <summary>
    /// Lets the pixels be dropped (<see cref="ReleasePixels"/>): <paramref name="source"/> writes
    /// exactly the same pixels again when they are needed later (another window uploading them).
    /// For images that never change; one that is changed keeps its pixels.
    /// </summary>
    public void AllowRelease(Action<Span<byte>> source, BandSource? bands = null)
    {
        _source = source;
        _bands = bands;
    }

    /// <summary>Drops the pixels of a texture that can make them again; nothing otherwise.</summary>
    public void ReleasePixels()
    {
        if (_source == null) return;
        lock (_gate) _pixels = null;
    }

    /// <summary>Copies the pixels into <paramref name="into"/> (Width x Height x 4 bytes) without keeping them in memory.</summary>
    public void CopyPixelsTo(Span<byte> into)
    {
        var n = Width * Height * 4;
        if (into.Length < n) throw new ArgumentException($"Texture '{Name}' needs {n} bytes to copy into, not {into.Length}.", nameof(into));
        var p = _pixels;
        if (p != null) p.AsSpan(0, n).CopyTo(into);
        else lock (_gate)
        {
            if (_pixels != null) _pixels.AsSpan(0, n).CopyTo(into);
            else _source!(into[..n]);
        }
    }

    /// <summary>
    /// Sends the pixels band by band through <paramref name="buffer"/> (at least one row; its whole
    /// rows are used) without holding them in memory: a released texture with a band source never
    /// makes the whole image at once.
    /// </summary>
    public void CopyPixelsTo(Span<byte> buffer, PixelBand band)
    {
        var stride = Width * 4;
        var rows = buffer.Length / stride;
        if (rows < 1) throw new ArgumentException($"Texture '{Name}' needs at least one row ({stride} bytes) to send its pixels through, not {buffer.Length}.", nameof(buffer));
        buffer = buffer[..(rows * stride)];
        lock (_gate)
        {
            if (_pixels == null && _bands != null)
            {
                _bands(buffer, band);
                return;
            }
            // Only a source of the whole image: made once into a pooled buffer, never kept.
            var whole = _pixels;
            var rented = whole == null ? System.Buffers.ArrayPool<byte>.Shared.Rent(stride * Height) : null;
            if (rented != null) _source!(rented.AsSpan(0, stride * Height));
            try
            {
                for (var y = 0; y < Height; y += rows)
                {
                    var part = buffer[..(Math.Min(rows, Height - y) * stride)];
                    (whole ?? rented!).AsSpan(y * stride, part.Length).CopyTo(part);
                    band(y, part);
                }
            }
            finally
            {
                if (rented != null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    public int Version { get; private set; }
    public object? BackendHandle { get; set; }

    /// <summary>Call after changing <see cref="Pixels"/>, so the backend uploads them again.</summary>
    public void MarkChanged()
    {
        // What the source would make is no longer these pixels.
        if (_source != null) _ = Pixels;
        _source = null;
        _bands = null;
        Version++;
    }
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

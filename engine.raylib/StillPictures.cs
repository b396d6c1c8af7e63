using System.Numerics;
using Raylib_cs;
using Varnok.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Varnok.Engine.Raylib;

/// <summary>
/// Large pictures drawn scaled onto whole pixels the same way frame after frame (a level's
/// background stretched over the screen): each is drawn once at its screen size into a texture of
/// its own, then copied from it one texel per pixel, sampled nearest. A texel's centre falls on its
/// pixel's centre, so the screen shows the same pixels as the scaled drawing, for less of a
/// software driver's work per pixel. A part of the picture drawn again the same way (the strip
/// that covers new pieces, whatever its edges) is copied from the same texture. A picture drawn at
/// another size (a resized window) waits until it is still again; one left undrawn for a while is freed.
/// </summary>
internal sealed class StillPictures : IDisposable
{
    /// <summary>Smaller pictures cost more in batch breaks than they save.</summary>
    public const int MinPixels = 128 * 128;

    /// <summary>Frames in a row a picture must be drawn the same way before it gets its copy, so a zoom or a resize never makes one per frame.</summary>
    public const int StillFrames = 3;

    /// <summary>Frames a copy may go undrawn before it is freed.</summary>
    public const int KeepFrames = 60;

    /// <summary>All copies together hold at most this many screens of pixels.</summary>
    public const float MaxScreens = 2f;

    // Whole pixels, and a quad's place in a copy, within this much of a pixel: the layout's arithmetic leaves a few ulps.
    private const float Snap = 1e-3f;

    private const int Sightings = 8;

    private readonly Key[] _seen = new Key[Sightings];
    private readonly int[] _seenLast = new int[Sightings];
    private readonly int[] _seenStreak = new int[Sightings];
    private readonly List<Picture> _pictures = new();
    private readonly List<Picture> _pending = new();
    private int _frame;

    /// <summary>A picture on whole pixels: its texture as uploaded, the source rectangle in texels, and its place on screen.</summary>
    public readonly record struct Key(uint Texture, int Version, RectF Source, int X, int Y, int Width, int Height);

    public int Count => _pictures.Count;

    /// <summary>A new frame begins.</summary>
    public void StartFrame() => _frame++;

    /// <summary>
    /// The copy to draw an upright quad from instead, and the quad's texture points in it (bottom row
    /// first, as the copy was drawn into), or null: then the quad is drawn as it is, and a large
    /// picture on whole pixels drawn the same way for <see cref="StillFrames"/> frames is copied at the frame's end.
    /// </summary>
    public Texture2D? Find(Texture2D texture, int version, RectF source, in Quad q, float screenPixels, out RectF inCopy)
    {
        inCopy = default;
        var tl = q.TopLeft;
        var br = q.BottomRight;
        // Upright and not mirrored: the quad is a screen rectangle.
        if (q.TopRight.Y != tl.Y || q.BottomLeft.X != tl.X || br.X != q.TopRight.X || br.Y != q.BottomLeft.Y) return null;
        if (br.X <= tl.X || br.Y <= tl.Y || source.Width <= 0 || source.Height <= 0) return null;

        foreach (var p in _pictures)
        {
            if (p.Key.Texture != texture.Id || p.Key.Version != version || !p.Maps(source, tl, br)) continue;
            p.LastFrame = _frame;
            if (p.Copy is not { } copy) return null;
            var k = p.Key;
            inCopy = new RectF((tl.X - k.X) / k.Width, 1 - (tl.Y - k.Y) / k.Height, (br.X - tl.X) / k.Width, -(br.Y - tl.Y) / k.Height);
            return copy;
        }

        if (!Whole(tl.X, out var x0) || !Whole(tl.Y, out var y0) || !Whole(br.X, out var x1) || !Whole(br.Y, out var y1)) return null;
        int w = x1 - x0, h = y1 - y0;
        // A quad of one texel per pixel already samples its texels' centres.
        if (w * h < MinPixels || (source.Width == w && source.Height == h)) return null;
        Seen(new Key(texture.Id, version, source, x0, y0, w, h), texture, screenPixels);
        return null;
    }

    private void Seen(in Key key, Texture2D texture, float screenPixels)
    {
        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < Sightings; i++)
        {
            if (_seenLast[i] != 0 && _seen[i] == key) { slot = i; break; }
            if (_seenLast[i] < _seenLast[oldest]) oldest = i;
        }
        if (slot < 0)
        {
            slot = oldest;
            _seen[slot] = key;
            _seenLast[slot] = 0;
        }
        if (_seenLast[slot] == _frame) return;
        _seenStreak[slot] = _seenLast[slot] == _frame - 1 ? _seenStreak[slot] + 1 : 1;
        _seenLast[slot] = _frame;
        if (_seenStreak[slot] < StillFrames || Held() + (long)key.Width * key.Height > MaxScreens * screenPixels) return;
        var p = new Picture(key, texture) { LastFrame = _frame };
        _pictures.Add(p);
        _pending.Add(p);
        _seenLast[slot] = 0;
    }

    private static bool Whole(float v, out int whole)
    {
        var r = MathF.Round(v);
        whole = (int)r;
        return MathF.Abs(v - r) <= Snap;
    }

    private long Held()
    {
        long n = 0;
        foreach (var p in _pictures) n += (long)p.Key.Width * p.Key.Height;
        return n;
    }

    /// <summary>
    /// Draws the pictures that became still this frame into their copies (after the frame's own
    /// batch, so nothing reaches the screen early) and frees the copies left undrawn.
    /// </summary>
    public void EndFrame()
    {
        foreach (var p in _pending) Make(p);
        _pending.Clear();
        for (var i = _pictures.Count - 1; i >= 0; i--)
        {
            var p = _pictures[i];
            if (_frame - p.LastFrame <= KeepFrames) continue;
            Free(p);
            _pictures.RemoveAt(i);
        }
    }

    /// <summary>Drops the copies made from a texture that is being freed (its id may come back for another).</summary>
    public void Forget(uint texture)
    {
        for (var i = _pictures.Count - 1; i >= 0; i--)
        {
            if (_pictures[i].Key.Texture != texture) continue;
            Free(_pictures[i]);
            _pending.Remove(_pictures[i]);
            _pictures.RemoveAt(i);
        }
        for (var i = 0; i < Sightings; i++)
            if (_seen[i].Texture == texture) _seenLast[i] = 0;
    }

    // Drawn by the driver into a texture of the picture's size, then read back and uploaded as a plain
    // texture: sampling one that is still a drawing target costs the software driver more than the scaled picture did.
    private static void Make(Picture p)
    {
        var (w, h) = (p.Key.Width, p.Key.Height);
        var target = RL.LoadRenderTexture(w, h);
        if (!RL.IsRenderTextureValid(target)) return;
        try
        {
            // The same quad as on screen, in premultiplied colour over clear: the copy blends onto the screen as the quad did.
            RL.BeginTextureMode(target);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            var s = p.Key.Source;
            float tw = p.Source.Width, th = p.Source.Height;
            Rlgl.SetTexture(p.Source.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(s.X / tw, s.Y / th); Rlgl.Vertex2f(0, 0);
            Rlgl.TexCoord2f(s.X / tw, s.YMax / th); Rlgl.Vertex2f(0, h);
            Rlgl.TexCoord2f(s.XMax / tw, s.YMax / th); Rlgl.Vertex2f(w, h);
            Rlgl.TexCoord2f(s.XMax / tw, s.Y / th); Rlgl.Vertex2f(w, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            RL.EndTextureMode();
            // Rows come back as drawn, bottom first, and stay so in the copy.
            var image = RL.LoadImageFromTexture(target.Texture);
            var copy = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            if (!RL.IsTextureValid(copy)) return;
            RL.SetTextureFilter(copy, TextureFilter.Point);
            RL.SetTextureWrap(copy, TextureWrap.Clamp);
            p.Copy = copy;
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    private static void Free(Picture p)
    {
        if (p.Copy is { } copy) RL.UnloadTexture(copy);
    }

    /// <summary>Frees every copy; call while the window is still open.</summary>
    public void Dispose()
    {
        foreach (var p in _pictures) Free(p);
        _pictures.Clear();
        _pending.Clear();
    }

    private sealed class Picture(Key key, Texture2D source)
    {
        /// <summary>
        /// Whether a quad draws these texels where this picture puts them (the same scale and place,
        /// within <see cref="Snap"/> of a pixel) and lies inside it: then its pixels are the copy's.
        /// </summary>
        public bool Maps(RectF source, Vector2 topLeft, Vector2 bottomRight)
        {
            var k = Key;
            float sx = k.Width / k.Source.Width, sy = k.Height / k.Source.Height;
            float x0 = k.X + (source.X - k.Source.X) * sx, x1 = k.X + (source.XMax - k.Source.X) * sx;
            float y0 = k.Y + (source.Y - k.Source.Y) * sy, y1 = k.Y + (source.YMax - k.Source.Y) * sy;
            return MathF.Abs(x0 - topLeft.X) <= Snap && MathF.Abs(x1 - bottomRight.X) <= Snap
                && MathF.Abs(y0 - topLeft.Y) <= Snap && MathF.Abs(y1 - bottomRight.Y) <= Snap
                && topLeft.X >= k.X - Snap && topLeft.Y >= k.Y - Snap && bottomRight.X <= k.X + k.Width + Snap && bottomRight.Y <= k.Y + k.Height + Snap;
        }

        public Key Key { get; } = key;
        public Texture2D Source { get; } = source;
        /// <summary>The copy, once made (null until the frame's end, or when the driver could not make it).</summary>
        public Texture2D? Copy { get; set; }
        public int LastFrame { get; set; }
    }
}

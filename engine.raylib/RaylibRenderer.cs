using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Raylib_cs;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.Rendering;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Varnok.Engine.Raylib;

/// <summary>
/// Draws the engine's quads and text through Raylib. Textures are uploaded on first use and again
/// when their version changes; consecutive quads of one texture share Raylib's batch, so draw order
/// is kept exactly. A frame's quads stay in the batch until the frame ends (or something must reach
/// the driver sooner: a texture update, a clip, a capture); only then is the last frame shown and
/// this one cleared, so the world's next frame runs while the driver still draws this one.
/// Does nothing at all while no window is open (Raylib would end the process).
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Vector2[] OutlineDirections =
        Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4))).ToArray();

    private readonly Stack<RectF> _clips = new();
    private readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> _uploaded = new();
    private readonly HashSet<(string, int)> _missingWarned = new();
    private readonly StillPictures _still = new();
    private bool _unbalancedWarned;
    private int _framesSinceSweep;
    private bool _disposed;

    public Vector2 ScreenSize => Active ? new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()) : new Vector2(540, 960);

    /// <summary>Quads drawn since the last <see cref="BeginFrame"/> (glyphs count one each).</summary>
    public int QuadsThisFrame { get; private set; }

    /// <summary>Screen pixels covered by the quads drawn since the last <see cref="BeginFrame"/> (overlaps counted each time).</summary>
    public double PixelsThisFrame { get; private set; }

    /// <summary>How often the drawn texture changed since the last <see cref="BeginFrame"/> (each change can end a batch).</summary>
    public int TextureSwitchesThisFrame { get; private set; }

    public int UploadedTextureCount => _uploaded.Count;

    /// <summary>
    /// Whether large pictures drawn scaled onto whole pixels the same way frame after frame are
    /// copied once at their screen size and drawn from the copy, sampled nearest (the same pixels,
    /// less work per pixel for a software driver). On by default; off draws them scaled every frame,
    /// for comparing the two.
    /// </summary>
    public bool CopiesStillPictures { get; set; } = true;

    /// <summary>Copies of still pictures held (see <see cref="CopiesStillPictures"/>).</summary>
    public int StillPictureCount => _still.Count;

    /// <summary>Textures uploaded or updated since the last <see cref="BeginFrame"/> (glyph pages growing, new pictures).</summary>
    public int TextureUploadsThisFrame { get; private set; }

    /// <summary>
    /// Whether the last frame was shown before its own end (a texture update, a clip, a capture or
    /// Raylib's batch limits needed the driver sooner), so less of the next frame ran beside the drawing.
    /// </summary>
    public bool ShownEarlyThisFrame { get; private set; }

    // Raylib's batch draws what it holds by itself past these (8192 quads, 256 texture runs); the
    // target is made ready a little before, so nothing reaches the back buffer before the last frame is shown.
    private const int BatchQuadsGuard = 8000;
    private const int BatchRunsGuard = 240;

    private uint _lastTextureId;
    private RColor _clear = RColor.Black;
    private bool _targetReady = true;
    private bool _shownPending;
    private bool _submitting;

    private bool Active => !_disposed && RL.IsWindowReady();

    /// <summary>
    /// A new frame begins: until its first draw reaches the driver the last frame may still be on
    /// its way to the screen. The window host calls it before the world's frame.
    /// </summary>
    public void StartFrame()
    {
        _targetReady = false;
        _submitting = false;
        _still.StartFrame();
        ShownEarlyThisFrame = false;
        _clear = RColor.Black;
    }

    public void BeginFrame(Engine.Rendering.Color clear)
    {
        QuadsThisFrame = 0;
        PixelsThisFrame = 0;
        TextureSwitchesThisFrame = 0;
        TextureUploadsThisFrame = 0;
        _lastTextureId = 0;
        _clear = ToRaylib(clear);
        if (!Active) return;
        ResetClips();
        // Mirrored quads (negative scale) wind the other way; nothing here is ever culled.
        Rlgl.DisableBackfaceCulling();
        // The clear is a driver call, made once the last frame is shown (see EnsureTarget).
        if (_targetReady) RL.ClearBackground(_clear);
        UsePremultipliedBlending();
        Rlgl.Normal3f(0, 0, 1);
    }

    /// <summary>
    /// Before anything of this frame reaches the driver: shows the last frame (the swap waits for
    /// its drawing) and clears the back buffer for this one. Quads batched so far are drawn after the clear.
    /// </summary>
    public void EnsureTarget()
    {
        if (_targetReady || !Active) return;
        _targetReady = true;
        if (!_submitting) ShownEarlyThisFrame = true;
        if (_shownPending)
        {
            _shownPending = false;
            RL.SwapScreenBuffer();
        }
        RL.ClearBackground(_clear);
    }

    /// <summary>
    /// Ends the frame on the driver's side: draws the batch and hands it over at once, so a driver
    /// drawing on its own threads works while the next frame's update runs. The frame is shown by the
    /// next frame's first draw (<see cref="EnsureTarget"/>) or by <see cref="ShowPending"/>.
    /// </summary>
    public void SubmitFrame()
    {
        if (!Active) return;
        _submitting = true;
        EnsureTarget();
        Rlgl.DrawRenderBatchActive();
        _still.EndFrame();
        DriverFlush.Run();
        _shownPending = true;
    }

    /// <summary>Shows a submitted frame that no later frame has shown yet (the run ends, or waits).</summary>
    public void ShowPending()
    {
        if (!_shownPending || !Active) return;
        _shownPending = false;
        RL.SwapScreenBuffer();
    }

    public void DrawQuad(Texture texture, RectF source, in Quad destination, Engine.Rendering.Color tint, string? label = null)
    {
        float w = texture.Width, h = texture.Height;
        if (w <= 0 || h <= 0 || !Active || tint.A <= 0f) return;
        var gpu = Upload(texture);
        if (gpu == null) return;
        if (CopiesStillPictures && _still.Find(gpu.Texture, gpu.Version, source, destination, (float)RL.GetScreenWidth() * RL.GetScreenHeight(), out var c) is { } copy)
        {
            // The same corners, so the same pixels are covered; each takes the copy's texel at its centre.
            Emit(copy.Id, tint,
                destination.TopLeft, new Vector2(c.X, c.Y), destination.BottomLeft, new Vector2(c.X, c.YMax),
                destination.BottomRight, new Vector2(c.XMax, c.YMax), destination.TopRight, new Vector2(c.XMax, c.Y));
            return;
        }
        float u0 = source.X / w, v0 = source.Y / h, u1 = source.XMax / w, v1 = source.YMax / h;
        Emit(gpu.Texture.Id, tint,
            destination.TopLeft, new Vector2(u0, v0), destination.BottomLeft, new Vector2(u0, v1),
            destination.BottomRight, new Vector2(u1, v1), destination.TopRight, new Vector2(u1, v0));
    }

    /// <summary>One textured triangle (texture points in pixels), drawn as a quad with a repeated corner so it shares the quad batch.</summary>
    public void DrawTriangle(Texture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Engine.Rendering.Color tint, string? label = null)
    {
        if (texture.Width <= 0 || texture.Height <= 0 || !Active || tint.A <= 0f) return;
        var gpu = Upload(texture);
        if (gpu == null) return;
        var scale = new Vector2(1f / texture.Width, 1f / texture.Height);
        Emit(gpu.Texture.Id, tint, a, uvA * scale, b, uvB * scale, c, uvC * scale, c, uvC * scale);
    }

    private void Emit(uint textureId, Engine.Rendering.Color tint, Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3)
    {
        if (!_targetReady && (QuadsThisFrame >= BatchQuadsGuard || TextureSwitchesThisFrame >= BatchRunsGuard)) EnsureTarget();
        QuadsThisFrame++;
        // Shoelace area of the quad: the floor window draws the same coverage.
        PixelsThisFrame += 0.5 * Math.Abs((p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y) + (p3.X * p0.Y - p0.X * p3.Y));
        if (textureId != _lastTextureId)
        {
            TextureSwitchesThisFrame++;
            _lastTextureId = textureId;
        }
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        var a = Math.Clamp(tint.A, 0f, 1f);
        Rlgl.Color4ub(Channel(tint.R * a), Channel(tint.G * a), Channel(tint.B * a), tint.A8);
        Rlgl.TexCoord2f(t0.X, t0.Y);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(t1.X, t1.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(t2.X, t2.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(t3.X, t3.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(TextRun run)
    {
        if (!Active || run.Glyphs.Count == 0 || run.Size <= 0) return;
        if (run.Font is not RaylibFont font)
        {
            DrawWithBuiltinFont(run);
            return;
        }
        font.Prepare(run.Glyphs, run.Size);
        if (run.OutlineWidth > 0 && run.OutlineColor.A > 0)
            foreach (var d in OutlineDirections)
                DrawGlyphs(font, run, run.OutlineColor, d * run.OutlineWidth);
        DrawGlyphs(font, run, run.Color, Vector2.Zero);
    }

    private void DrawGlyphs(RaylibFont font, TextRun run, Engine.Rendering.Color color, Vector2 offset)
    {
        // Indexed: a foreach over the interface boxes an enumerator for every pass over every label, every frame.
        var glyphs = run.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var placed = font.Place(g.Codepoint, run.Size, g.Origin + offset);
            if (placed is { } p)
            {
                DrawQuad(p.Page, p.Source, Quad.FromRect(p.Destination), color);
                continue;
            }
            if (!font.HasGlyph(g.Codepoint) && _missingWarned.Add((font.Name, g.Codepoint)))
                Log.Warning($"Font {font.Name} has no glyph for U+{g.Codepoint:X4} (in \"{run.Source}\"); it is left blank.");
        }
    }

    /// <summary>Every texture is uploaded premultiplied; the host calls this at the start of each frame too.</summary>
    public void UsePremultipliedBlending()
    {
        if (Active) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    private void DrawWithBuiltinFont(TextRun run)
    {
        // Raylib's own text path may draw its batch whenever it likes.
        EnsureTarget();
        var f = RL.GetFontDefault();
        // Raylib's own font is white or fully clear, so it blends right premultiplied given a premultiplied tint.
        var a = Math.Clamp(run.Color.A, 0f, 1f);
        var c = new RColor(Channel(run.Color.R * a), Channel(run.Color.G * a), Channel(run.Color.B * a), run.Color.A8);
        var ascent = run.Font.Ascent(run.Size);
        foreach (var g in run.Glyphs)
            if (g.Codepoint is >= 33 and < 127)
                RL.DrawTextCodepoint(f, g.Codepoint, new Vector2(g.Origin.X, g.Origin.Y - ascent), run.Size, c);
    }

    public void PushClip(RectF screenRect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect;
        _clips.Push(r);
        if (!Active) return;
        // A scissor draws the batch first; the clear must come before it, and unclipped.
        EnsureTarget();
        ApplyScissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            WarnUnbalanced("PopClip without a matching PushClip");
            return;
        }
        _clips.Pop();
        if (!Active) return;
        if (_clips.Count > 0) ApplyScissor(_clips.Peek());
        else RL.EndScissorMode();
    }

    public void EndFrame()
    {
        if (_clips.Count > 0) WarnUnbalanced($"{_clips.Count} clip(s) still pushed at the end of the frame");
        if (Active) ResetClips();
        _clips.Clear();
        if (++_framesSinceSweep >= 600) SweepCollected();
    }

    /// <summary>Reads back what has been drawn so far this frame (call before the frame is shown).</summary>
    public unsafe Texture? CaptureScreen()
    {
        if (!Active) return null;
        EnsureTarget();
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            if (img.Data == null || img.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new Texture("screen", img.Width, img.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is shown).</summary>
    public bool SaveScreenshot(string path)
    {
        if (!Active) return false;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        EnsureTarget();
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            var ok = RL.ExportImage(img, full);
            if (!ok) Log.Error($"Screenshot could not be written to {full}.");
            return ok;
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>Uploads a texture ahead of its first draw (nothing without a window, or when it is up to date).</summary>
    public void Preload(Texture texture)
    {
        if (Active) Upload(texture);
    }

    private unsafe GpuTexture? Upload(Texture texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0) return null;
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this && !(gpu.Failed && gpu.Version != texture.Version))
        {
            if (gpu.Version == texture.Version) return gpu.Failed ? null : gpu;
            TextureUploadsThisFrame++;
            // Quads already batched must be drawn with the pixels they were made with.
            EnsureTarget();
            Rlgl.DrawRenderBatchActive();
            var changed = Premultiplied(texture, out var pooled);
            fixed (byte* p = changed) RL.UpdateTexture(gpu.Texture, p);
            if (pooled) ArrayPool<byte>.Shared.Return(changed);
            gpu.Version = texture.Version;
            return gpu;
        }
        if (texture.HasPixels && texture.Pixels.Length < texture.Width * texture.Height * 4) return null;
        TextureUploadsThisFrame++;
        Texture2D t;
        // A texture that can make its pixels again gives them up once uploaded: the driver keeps its own copy.
        var release = texture.CanRelease;
        if (release && !texture.HasPixels) t = UploadInBands(texture);
        else
        {
            var rented = false;
            var pixels = release ? PremultiplyInPlace(texture.Pixels) : Premultiplied(texture, out rented);
            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                t = RL.LoadTextureFromImage(image);
            }
            if (rented) ArrayPool<byte>.Shared.Return(pixels);
        }
        if (release) texture.ReleasePixels();
        if (!RL.IsTextureValid(t))
        {
            Log.Error($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be uploaded.");
            texture.BackendHandle = new GpuTexture(this, default, texture.Version) { Failed = true };
            return null;
        }
        RL.SetTextureFilter(t, TextureFilter.Bilinear);
        RL.SetTextureWrap(t, TextureWrap.Clamp);
        gpu = new GpuTexture(this, t, texture.Version);
        texture.BackendHandle = gpu;
        _uploaded.Add((new WeakReference<Texture>(texture), gpu));
        return gpu;
    }

    // Rows of a band when a released texture is uploaded from its source: 512 KB for a 2048-wide page.
    private const int BandBytes = 512 * 1024;

    /// <summary>
    /// Uploads a texture that holds no pixels band by band from its source into storage made empty
    /// first, so its whole image is never in memory beside the driver's copy.
    /// </summary>
    private static unsafe Texture2D UploadInBands(Texture texture)
    {
        var t = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (t.Id == 0) return t;
        var stride = texture.Width * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, BandBytes / stride) * stride);
        try
        {
            texture.CopyPixelsTo(buffer, (firstRow, rows) =>
            {
                Premultiply(rows);
                fixed (byte* p = rows) RL.UpdateTextureRec(t, new Rectangle(0, firstRow, texture.Width, rows.Length / stride), p);
            });
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return t;
    }

    // c * a / 255, rounded, for every colour and alpha.
    private static readonly byte[] PremultiplyTable = MakePremultiplyTable();

    private static byte[] MakePremultiplyTable()
    {
        var t = new byte[256 * 256];
        for (var a = 0; a < 256; a++)
            for (var c = 0; c < 256; c++) t[a << 8 | c] = (byte)((c * a + 127) / 255);
        return t;
    }

    /// <summary>
    /// The pixels with colour multiplied by alpha, in a pooled buffer (at least as long; return it
    /// when <paramref name="pooled"/>). Drawing blends premultiplied, so filtering next to clear
    /// pixels (whatever colour they hold) never leaves dark or bright fringes.
    /// </summary>
    private static byte[] Premultiplied(Texture texture, out bool pooled)
    {
        var n = texture.Width * texture.Height * 4;
        var dst = ArrayPool<byte>.Shared.Rent(n);
        pooled = true;
        // A released texture writes its pixels straight into the buffer, never holding them itself.
        texture.CopyPixelsTo(dst);
        Premultiply(dst.AsSpan(0, n));
        return dst;
    }

    /// <summary>Premultiplies the pixels of a texture that gives them up after the upload (they are made again from its source).</summary>
    private static byte[] PremultiplyInPlace(byte[] pixels)
    {
        Premultiply(pixels);
        return pixels;
    }

    private static void Premultiply(Span<byte> px)
    {
        var table = PremultiplyTable;
        var words = MemoryMarshal.Cast<byte, uint>(px);
        var i = 0;
        // Most of an atlas is fully clear or fully opaque: eight pixels at a time pass untouched or become zero.
        if (Vector256.IsHardwareAccelerated)
        {
            var alpha = Vector256.Create(0xFF000000u);
            for (; i + 8 <= words.Length; i += 8)
            {
                var v = Vector256.Create<uint>(words.Slice(i, 8));
                var a = v & alpha;
                if (a == alpha) continue;
                if (a == Vector256<uint>.Zero)
                {
                    Vector256<uint>.Zero.CopyTo(words.Slice(i, 8));
                    continue;
                }
                for (var k = i; k < i + 8; k++) words[k] = Premultiply(words[k], table);
            }
        }
        for (; i < words.Length; i++) words[i] = Premultiply(words[i], table);
    }

    // One RGBA pixel read as a little-endian word: alpha in the top byte.
    private static uint Premultiply(uint rgba, byte[] table)
    {
        var a = rgba >> 24;
        if (a == 255) return rgba;
        if (a == 0) return 0;
        var row = (int)a << 8;
        return a << 24 | (uint)table[row | (int)(rgba >> 16 & 0xFF)] << 16 | (uint)table[row | (int)(rgba >> 8 & 0xFF)] << 8 | table[row | (int)(rgba & 0xFF)];
    }

    private void SweepCollected()
    {
        _framesSinceSweep = 0;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].Owner.TryGetTarget(out _)) continue;
            _still.Forget(_uploaded[i].Gpu.Texture.Id);
            if (Active) RL.UnloadTexture(_uploaded[i].Gpu.Texture);
            _uploaded.RemoveAt(i);
        }
    }

    private static void ApplyScissor(RectF r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void ResetClips()
    {
        if (_clips.Count > 0) RL.EndScissorMode();
        _clips.Clear();
    }

    private void WarnUnbalanced(string what)
    {
        if (_unbalancedWarned) return;
        _unbalancedWarned = true;
        Log.Warning($"Renderer: {what}; clips are reset every frame.");
    }

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static RColor ToRaylib(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Frees every uploaded texture; call while the window is still open.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (RL.IsWindowReady())
        {
            _still.Dispose();
            foreach (var (_, gpu) in _uploaded)
                RL.UnloadTexture(gpu.Texture);
        }
        foreach (var (owner, _) in _uploaded)
            if (owner.TryGetTarget(out var t) && t.BackendHandle is GpuTexture g && g.Owner == this) t.BackendHandle = null;
        _uploaded.Clear();
        _disposed = true;
    }

    private sealed class GpuTexture(RaylibRenderer owner, Texture2D texture, int version)
    {
        public RaylibRenderer Owner { get; } = owner;
        public Texture2D Texture { get; } = texture;
        public int Version { get; set; } = version;
        public bool Failed { get; init; }
    }
}

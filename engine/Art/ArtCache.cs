using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>
/// The drawn and packed art set kept in a cache file between runs, so a start reads the atlas
/// pages instead of drawing them. The file is stamped with what made it (the drawing code's build
/// and the recipe names); a file of another build, a damaged one or an unreadable one is drawn
/// anew and written again.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art.cache";

    private const int MaxPageSide = 8192;

    /// <summary>What made the art: the engine build that holds the recipes and the drawing code, and the recipe names.</summary>
    public static string CodeKey { get; } = string.Join('\n',
        ["art", typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId.ToString(), .. ArtLibrary.Names]);

    /// <summary>
    /// The art set from the cache file when it holds this build's, else drawn and written there a
    /// page at a time through one page's buffer, then read from there as a cached start reads it.
    /// When the file cannot be written, drawn whole and held in memory.
    /// </summary>
    public static ArtLibrary LoadOrBuild(string file)
    {
        if (TryLoad(file, CodeKey, ArtLibrary.Build) is { } cached) return cached;
        if (DrawInto(file) && TryLoad(file, CodeKey, ArtLibrary.Build) is { } written) return written;
        return ArtLibrary.Build();
    }

    /// <summary>Draws the art set page by page into the cache file; false when the file could not be written.</summary>
    private static bool DrawInto(string file)
    {
        var drawing = new ArtLibrary.Drawing();
        var shapes = Enumerable.Range(0, drawing.PageCount).Select(i => drawing.Page(i)).ToArray();
        // The header needs only the pages' names and sizes and the sprites' places.
        var placed = drawing.On(shapes.Select(p => Texture.FromSource(p.Name, p.Width, p.Height, _ => throw new InvalidOperationException($"Page '{p.Name}' is not drawn yet."))).ToArray());
        var lengths = shapes.Select(p => (long)p.Width * p.Height * 4).ToArray();
        var buffer = new byte[lengths.Length == 0 ? 0 : lengths.Max()];
        var written = CacheFile.Write(file, CodeKey, Header(placed), lengths, i =>
        {
            var n = (int)lengths[i];
            Array.Clear(buffer, 0, n);
            drawing.Draw(page => page == i ? buffer : null);
            return buffer.AsMemory(0, n);
        });
        // The drawing left far more garbage than the art set holds (each picture's shadows and
        // bytes, the workers' buffers, the page buffer): handed back before the pages go to the driver.
        buffer = null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return written;
    }

    /// <summary>The library of the cache file under <paramref name="key"/>, else <paramref name="build"/>'s, saved there.</summary>
    internal static ArtLibrary LoadOrBuild(string file, string key, Func<ArtLibrary> build, out bool fromCache)
    {
        var library = TryLoad(file, key, build);
        fromCache = library != null;
        if (library != null) return library;
        library = build();
        if (Save(library, file, key) && CacheFile.Open(file, key) is { } cache)
        {
            var redrawn = Redrawing(file, key, build);
            for (var i = 0; i < library.Pages.Count; i++)
            {
                var p = library.Pages[i];
                p.AllowRelease(PageSource(cache, i, p.Name, redrawn), PageBands(cache, i, p.Name, p.Width * 4, redrawn));
                // Uploaded from the file in bands, like a cached start's.
                p.ReleasePixels();
            }
        }
        return library;
    }

    /// <summary>
    /// Writes page <paramref name="index"/>'s pixels from the cache file; when the file no longer
    /// holds them (damaged, or replaced since it was opened) the art is drawn again (a drawing
    /// gives the same pages) and written back, so a bad file never shows.
    /// </summary>
    private static Action<Span<byte>> PageSource(CacheFile cache, int index, string name, Lazy<ArtLibrary> redrawn)
    {
        return into =>
        {
            if (cache.TryReadBlob(index, into)) return;
            Log.Warning($"Art cache {cache.Path} does not hold page '{name}' as it was written; the art is drawn again.");
            redrawn.Value.Pages[index].Pixels.AsSpan().CopyTo(into);
        };
    }

    /// <summary>
    /// Page <paramref name="index"/>'s pixels from the cache file band by band, as the upload takes
    /// them; a page that fails its check when its last band is read is sent again from a drawing.
    /// </summary>
    private static BandSource PageBands(CacheFile cache, int index, string name, int stride, Lazy<ArtLibrary> redrawn)
    {
        return (buffer, band) =>
        {
            // Chunks of whole rows that are also whole 8-byte words, as the file's check reads them.
            var rows = buffer.Length / stride;
            if (stride % 8 != 0) rows &= ~1;
            if (rows < 1) throw new ArgumentException($"Page '{name}' is read through at least two rows ({2 * stride} bytes), not {buffer.Length}.", nameof(buffer));
            if (cache.TryReadBlob(index, buffer[..(rows * stride)], (offset, part) => band((int)(offset / stride), part))) return;
            Log.Warning($"Art cache {cache.Path} does not hold page '{name}' as it was written; the art is drawn again.");
            redrawn.Value.Pages[index].CopyPixelsTo(buffer, band);
        };
    }

    /// <summary>One drawing for all the pages of a file that turn out damaged, written back to it.</summary>
    private static Lazy<ArtLibrary> Redrawing(string file, string key, Func<ArtLibrary> build) => new(() =>
    {
        var drawn = build();
        Save(drawn, file, key);
        return drawn;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The library the file holds under this key; null when it holds none (missing, stale, damaged).</summary>
    internal static ArtLibrary? TryLoad(string file, string key, Func<ArtLibrary> build)
    {
        var cache = CacheFile.Open(file, key);
        if (cache == null) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(cache.Header));
            var pageCount = r.ReadInt32();
            if (pageCount < 0 || pageCount != cache.BlobCount) return null;
            var pages = new Texture[pageCount];
            var redrawn = Redrawing(file, key, build);
            for (var i = 0; i < pageCount; i++)
            {
                var name = r.ReadString();
                int w = r.ReadInt32(), h = r.ReadInt32();
                if (w <= 0 || h <= 0 || w > MaxPageSide || h > MaxPageSide || cache.BlobLength(i) != (long)w * h * 4) return null;
                // Read when first drawn, checked against its hash then.
                pages[i] = Texture.FromSource(name, w, h, PageSource(cache, i, name, redrawn), PageBands(cache, i, name, w * 4, redrawn));
            }
            var spriteCount = r.ReadInt32();
            if (spriteCount < 0) return null;
            var sprites = new Sprite[spriteCount];
            for (var i = 0; i < spriteCount; i++)
            {
                var name = r.ReadString();
                var page = r.ReadInt32();
                if (page < 0 || page >= pageCount) return null;
                var rect = new RectF(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
                var ppu = r.ReadSingle();
                var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var t = pages[page];
                if (!(rect.X >= 0 && rect.Y >= 0 && rect.Width >= 0 && rect.Height >= 0 && rect.XMax <= t.Width && rect.YMax <= t.Height && ppu > 0)) return null;
                sprites[i] = new Sprite(name, t, rect, pivot, ppu, border);
            }
            var nameCount = r.ReadInt32();
            if (nameCount < 0) return null;
            var byName = new Dictionary<string, Sprite>(nameCount, StringComparer.Ordinal);
            for (var i = 0; i < nameCount; i++)
            {
                var name = r.ReadString();
                var index = r.ReadInt32();
                if (index < 0 || index >= spriteCount || !byName.TryAdd(name, sprites[index])) return null;
            }
            return r.BaseStream.Position == r.BaseStream.Length ? new ArtLibrary(pages, byName) : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Writes the library to the cache file under this key (atomically; a warning when the folder cannot be written).</summary>
    internal static bool Save(ArtLibrary library, string file, string key) =>
        CacheFile.Write(file, key, Header(library), library.Pages.Select(p => (ReadOnlyMemory<byte>)p.Pixels).ToArray());

    /// <summary>The file's header of a library: its pages' names and sizes, its sprites and their names.</summary>
    private static byte[] Header(ArtLibrary library)
    {
        var pageIndex = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < library.Pages.Count; i++) pageIndex[library.Pages[i]] = i;
        // An alias shares its target's sprite; it is written once and named twice.
        var spriteIndex = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        var distinct = new List<Sprite>();
        foreach (var s in library.Sprites.Values)
            if (spriteIndex.TryAdd(s, distinct.Count)) distinct.Add(s);

        using var header = new MemoryStream();
        using (var w = new BinaryWriter(header, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(library.Pages.Count);
            foreach (var p in library.Pages)
            {
                w.Write(p.Name);
                w.Write(p.Width);
                w.Write(p.Height);
            }
            w.Write(distinct.Count);
            foreach (var s in distinct)
            {
                w.Write(s.Name);
                w.Write(pageIndex.TryGetValue(s.Texture, out var page) ? page : throw new InvalidOperationException($"Sprite '{s.Name}' is on a texture that is not one of the library's pages."));
                w.Write(s.Rect.X); w.Write(s.Rect.Y); w.Write(s.Rect.Width); w.Write(s.Rect.Height);
                w.Write(s.Pivot.X); w.Write(s.Pivot.Y);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Border.X); w.Write(s.Border.Y); w.Write(s.Border.Z); w.Write(s.Border.W);
            }
            w.Write(library.Sprites.Count);
            foreach (var (name, s) in library.Sprites)
            {
                w.Write(name);
                w.Write(spriteIndex[s]);
            }
        }
        return header.ToArray();
    }
}

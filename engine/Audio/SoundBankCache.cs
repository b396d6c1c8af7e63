namespace Varnok.Engine.Audio;

/// <summary>
/// The synthesised sound bank kept in a cache file between runs: 16-bit samples per recipe,
/// stamped with the engine build that holds the recipes and with the recipe names. A stale,
/// damaged or unreadable file gives nothing, and the sounds are synthesised again.
/// </summary>
public sealed class SoundBankCache
{
    public const string FileName = "sounds.cache";

    private readonly CacheFile _file;
    private readonly Dictionary<string, (int Index, int SampleRate, int Channels)> _clips;

    private SoundBankCache(CacheFile file, Dictionary<string, (int, int, int)> clips)
    {
        _file = file;
        _clips = clips;
    }

    /// <summary>What made the bank: the engine build that holds the synthesiser and its recipes, and the recipe names.</summary>
    public static string KeyFor(IEnumerable<string> recipes) => string.Join('\n',
        ["sounds", typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToString(), .. recipes.Order(StringComparer.Ordinal)]);

    /// <summary>The bank the file holds for these recipes under this key; null when it holds none.</summary>
    public static SoundBankCache? Open(string file, IReadOnlyCollection<string> recipes, string key)
    {
        var cache = CacheFile.Open(file, key);
        if (cache == null) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(cache.Header));
            var count = r.ReadInt32();
            if (count != cache.BlobCount || count != recipes.Count) return null;
            var clips = new Dictionary<string, (int, int, int)>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var name = r.ReadString();
                int rate = r.ReadInt32(), channels = r.ReadInt32();
                if (rate <= 0 || channels <= 0 || cache.BlobLength(i) % (2L * channels) != 0 || !clips.TryAdd(name, (i, rate, channels))) return null;
            }
            return recipes.All(clips.ContainsKey) ? new SoundBankCache(cache, clips) : null;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The samples of a recipe as they were written; null when the file no longer holds them intact.</summary>
    public short[]? TryRead(string recipe)
    {
        if (!_clips.TryGetValue(recipe, out var c)) return null;
        var pcm = new short[_file.BlobLength(c.Index) / 2];
        return _file.TryReadBlob(c.Index, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan())) ? pcm : null;
    }

    /// <summary>Writes the bank (atomically; a warning when the folder cannot be written).</summary>
    public static bool Write(string file, string key, IReadOnlyList<(string Recipe, short[] Pcm, int SampleRate, int Channels)> clips)
    {
        using var header = new MemoryStream();
        using (var w = new BinaryWriter(header, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clips.Count);
            foreach (var c in clips)
            {
                w.Write(c.Recipe);
                w.Write(c.SampleRate);
                w.Write(c.Channels);
            }
        }
        var blobs = clips.Select(c => (ReadOnlyMemory<byte>)System.Runtime.InteropServices.MemoryMarshal.AsBytes(c.Pcm.AsSpan()).ToArray()).ToArray();
        return CacheFile.Write(file, key, header.ToArray(), blobs);
    }
}

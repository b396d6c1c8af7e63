using System.Collections.Concurrent;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Varnok.Engine;

/// <summary>
/// Content records by resource path: "Configs/Core/GameEconomy" is "{root}/Configs/Core/GameEconomy.json".
/// One shared instance per path and type, so a change made through one reader is seen by all.
/// Code-made assets (sprites, clips) can be registered under a path too.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(string, Type), object> _cache = new();
    // A prefetched record with the time and length its file had, so a file changed since is read again.
    private readonly ConcurrentDictionary<(string, Type), (object Value, DateTime Written, long Length)> _prefetched = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);

    // Converters that read a record by reference find this store through the reading context.
    private readonly JsonSerializerSettings _settings = Json.CreateSettings();

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        // The serializer's streaming context is its only way to hand converters a reading context.
#pragma warning disable SYSLIB0050
        _settings.Context = new StreamingContext(StreamingContextStates.All, this);
#pragma warning restore SYSLIB0050
    }

    /// <summary>
    /// Reads these records on another thread and keeps them for this store's first loads of them, which
    /// then take them instead of reading their files. A path that names a folder stands for every
    /// record in it (as <see cref="LoadAllWithPaths{T}"/> reads them). Only a record that reads no other
    /// record is kept: one that refers to others would hold copies that are not this store's. Missing
    /// and malformed records are left to their loads, which report them. A record whose reading
    /// reaches the running world (a clip made from a recipe) must not be listed.
    /// </summary>
    public Task Prefetch(IEnumerable<(string Path, Type Type)> records) => Task.Run(() =>
    {
        foreach (var (path, type) in records)
        {
            var p = ResourcePath.Normalize(path);
            if (!ResourcePath.IsSafe(p)) continue;
            var dir = Path.Combine(Root, p);
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
                    PrefetchOne(ResourcePath.Normalize(Path.GetRelativePath(Root, file)), type);
            }
            else PrefetchOne(p, type);
        }
    });

    private void PrefetchOne(string path, Type type)
    {
        try
        {
            var own = new ResourceStore(Root);
            var info = new FileInfo(own.FileOf(path));
            if (!info.Exists) return;
            var (written, length) = (info.LastWriteTimeUtc, info.Length);
            var value = own.Load(path, type);
            if (own._cache.Count == 1) _prefetched.TryAdd((path, type), (value, written, length));
        }
        catch (Exception e) when (e is ResourceException or IOException or UnauthorizedAccessException or JsonException)
        {
        }
    }

    /// <summary>The store whose record <paramref name="serializer"/> is reading, or null for text read from elsewhere.</summary>
    public static ResourceStore? Reading(JsonSerializer serializer) => serializer.Context.Context as ResourceStore;

    /// <summary>
    /// Reads these records into a store of their own on another thread and drops them: the first
    /// record of each type costs far more than the rest (the serializer learns the type, the code
    /// is compiled), so a start that knows what it will read soon pays that off its own thread.
    /// Missing or malformed records are skipped; the real load reports them.
    /// </summary>
    public static Task WarmUp(string root, IEnumerable<(string Path, Type Type)> records) => Task.Run(() =>
    {
        var scratch = new ResourceStore(root);
        foreach (var (path, type) in records)
        {
            try
            {
                if (scratch.Exists(path)) scratch.Load(path, type);
                // Nothing read is kept: the gain is in the serializer and the compiled code.
                scratch.ClearCache();
            }
            catch (Exception e) when (e is ResourceException or IOException or UnauthorizedAccessException or JsonException)
            {
            }
        }
    });

    /// <summary>The folder the records are read from.</summary>
    public string Root { get; }

    /// <summary>Registers an object made in code under a path; it wins over a file of the same path.</summary>
    public void Register(string path, object asset) => _registered[ResourcePath.Normalize(path)] = asset;

    public bool Exists(string path)
    {
        var p = ResourcePath.Normalize(path);
        return _registered.ContainsKey(p) || (ResourcePath.IsSafe(p) && File.Exists(FileOf(p)));
    }

    /// <summary>The record under a path; throws <see cref="ResourceException"/> naming the path when missing or malformed.</summary>
    public T Load<T>(string path) where T : class => (T)Load(path, typeof(T));

    public object Load(string path, Type type)
    {
        var p = Check(path);
        if (_registered.TryGetValue(p, out var reg))
            return type.IsInstanceOfType(reg) ? reg : throw new ResourceException(p, $"Resource '{p}' is a {reg.GetType().Name}, not a {type.Name}.");
        if (_cache.TryGetValue((p, type), out var cached)) return cached;
        var file = FileOf(p);
        if (_prefetched.TryRemove((p, type), out var ready) && new FileInfo(file) is { Exists: true } info
            && info.LastWriteTimeUtc == ready.Written && info.Length == ready.Length)
        {
            _cache[(p, type)] = ready.Value;
            return ready.Value;
        }
        if (!File.Exists(file)) throw new ResourceException(p, $"Resource '{p}' is missing (looked for {file}).");
        var value = Parse(p, File.ReadAllText(file), type, file, _settings);
        _cache[(p, type)] = value;
        return value;
    }

    /// <summary>The record under a path, or null when there is none; a malformed record still throws.</summary>
    public T? TryLoad<T>(string path) where T : class => Exists(path) ? Load<T>(path) : null;

    /// <summary>Every record of type T in a folder and its subfolders, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class => LoadAllWithPaths<T>(folder).Select(r => r.Record).ToList();

    /// <summary>Every record of type T in a folder and its subfolders with its resource path, ordered by path.</summary>
    public List<(string Path, T Record)> LoadAllWithPaths<T>(string folder) where T : class
    {
        var f = ResourcePath.Normalize(folder);
        if (f.Length > 0 && !ResourcePath.IsSafe(f)) throw new ResourceException(f, $"Resource folder '{f}' is not a safe relative path.");
        var result = new List<(string, T)>();
        foreach (var (p, asset) in _registered)
            if ((f.Length == 0 || p.StartsWith(f + "/", StringComparison.Ordinal)) && asset is T t) result.Add((p, t));
        var dir = Path.Combine(Root, f);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
            {
                var rel = ResourcePath.Normalize(Path.GetRelativePath(Root, file));
                if (_registered.ContainsKey(rel)) continue;
                result.Add((rel, Load<T>(rel)));
            }
        }
        return result.OrderBy(x => x.Item1, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// The text of a non-record asset under a path ("Configs/Meta/Tasks/Day 1/Dialogues" with "csv" is
    /// "{root}/Configs/Meta/Tasks/Day 1/Dialogues.csv"), read fresh each time; null when there is none.
    /// </summary>
    public string? TryReadText(string path, string extension)
    {
        var p = Check(path);
        var file = Path.Combine(Root, p + "." + extension);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The file a record of this path is read from.</summary>
    public string RecordFile(string path) => FileOf(Check(path));

    /// <summary>Drops cached records, so the next load reads the files again.</summary>
    public void ClearCache()
    {
        _cache.Clear();
        _prefetched.Clear();
    }

    /// <summary>The record in <paramref name="text"/>; errors name the path and, when given, the file it was read from.</summary>
    internal static object Parse(string path, string text, Type type, string? file = null, JsonSerializerSettings? settings = null)
    {
        var where = file != null ? $"Resource '{path}' ({file})" : $"Resource '{path}'";
        try
        {
            return (settings != null ? Json.Deserialize(text, type, settings) : Json.Deserialize(text, type)) ?? throw new ResourceException(path, $"{where} is empty.");
        }
        catch (JsonException e)
        {
            throw new ResourceException(path, $"{where} is malformed: {e.Message}", e);
        }
    }

    private string Check(string path)
    {
        var p = ResourcePath.Normalize(path);
        if (!ResourcePath.IsSafe(p)) throw new ResourceException(p, $"Resource path '{path}' is not a safe relative path.");
        return p;
    }

    private string FileOf(string normalized) => Path.Combine(Root, normalized + ".json");
}

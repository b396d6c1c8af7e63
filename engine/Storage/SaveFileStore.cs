using Newtonsoft.Json.Linq;

namespace Varnok.Engine;

/// <summary>
/// A save file of typed values under keys, kept as one JSON object. Every change rewrites the file
/// through a temporary file that replaces it, so a crash never leaves a half-written save; inside a
/// <see cref="GroupWrites"/> scope the file is rewritten once, when the scope ends.
/// </summary>
public sealed class SaveFileStore
{
    private JObject _data;
    private readonly WriteGroup _group;

    public SaveFileStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        _data = Read(FilePath);
        _group = new WriteGroup(Write);
    }

    /// <summary>Holds every rewrite of the file until the returned scope ends; scopes nest.</summary>
    public IDisposable GroupWrites() => _group.Begin();

    public string FilePath { get; }

    private static JObject Read(string path)
    {
        if (!File.Exists(path)) return new JObject();
        try
        {
            return JObject.Parse(File.ReadAllText(path));
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            File.Move(path, aside);
            Log.Error($"Save file {path} could not be read ({e.Message}); it was kept as {aside} and a new save started.");
            return new JObject();
        }
    }

    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _data[key] = value == null ? JValue.CreateNull() : JToken.Parse(Json.Serialize(value));
        _group.Commit();
    }

    /// <summary>The value under a key; throws <see cref="KeyNotFoundException"/> naming the key when it is missing.</summary>
    public T Load<T>(string key)
    {
        if (!_data.TryGetValue(key, out var token))
            throw new KeyNotFoundException($"Key '{key}' is not in the save file {FilePath}.");
        return Json.Deserialize<T>(token.ToString(Newtonsoft.Json.Formatting.None))!;
    }

    public T Load<T>(string key, T defaultValue) => KeyExists(key) ? Load<T>(key) : defaultValue;

    public T[] LoadArray<T>(string key) => Load<T[]>(key) ?? [];

    public bool KeyExists(string key) => _data.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_data.Remove(key)) _group.Commit();
    }

    /// <summary>Removes the whole save file.</summary>
    public void DeleteFile()
    {
        _data = new JObject();
        if (File.Exists(FilePath)) File.Delete(FilePath);
    }

    public string[] GetKeys() => _data.Properties().Select(p => p.Name).ToArray();

    private void Write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temp = FilePath + ".tmp";
        using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(s))
        {
            w.Write(_data.ToString(Newtonsoft.Json.Formatting.None));
            w.Flush();
            s.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }
}

namespace Varnok.Engine;

/// <summary>
/// The engine's key-value preferences: each key holds one value of one kind (32-bit integer,
/// float or text). Reading another kind, or a missing key, gives the caller's default.
/// Changes are kept in memory until <see cref="Save"/>, which writes them all or nothing.
/// </summary>
public interface IPreferences
{
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes every pending change to storage in one transaction.</summary>
    void Save();
}

/// <summary>Preferences kept only in memory (tests, and a fallback when storage cannot open).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Save() { }
}

using System.Globalization;
using Varnok.Engine;

namespace Varnok.Foundation.Persistence;

/// <summary>
/// The store over the engine's preferences: integers and flags as integers, floats as floats,
/// 64-bit numbers, doubles and decimals as invariant text, records as compact JSON text.
/// Every save flushes at once, unless a <see cref="GroupWrites"/> scope holds it; deletions wait for the next flush.
/// </summary>
public sealed class KeyValuePrefsWrapper : IDataWrapper
{
    private static IPreferences Prefs => EnginePrefs.Current;

    private readonly WriteGroup _group;

    public KeyValuePrefsWrapper() => _group = new WriteGroup(() => Prefs.Save());

    public void Save(string key, short value) => SetInt(key, value);
    public void Save(string key, int value) => SetInt(key, value);
    public void Save(string key, long value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    public void Save(string key, float value)
    {
        Prefs.SetFloat(key, value);
        _group.Commit();
    }

    // Invariant text, so the JSON read of Load<T> gets the number back under any machine culture.
    public void Save(string key, double value) => SetText(key, value.ToString("R", CultureInfo.InvariantCulture));
    public void Save(string key, decimal value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));
    public void Save(string key, string value) => SetText(key, value);
    public void Save(string key, bool value) => SetInt(key, value ? 1 : 0);
    public void Save<T>(string key, T[] array) => SetText(key, Json.Serialize(array));
    public void Save<T>(string key, T target) => SetText(key, Json.Serialize(target));

    public T[] LoadArray<T>(string key) => Parse<T[]>(key);

    public int Load(string key, int def) => Prefs.GetInt(key, def);
    public float Load(string key, float def) => Prefs.GetFloat(key, def);
    public bool Load(string key, bool def) => Prefs.GetInt(key, def ? 1 : 0) == 1;
    public string Load(string key, string def) => Prefs.GetString(key, def);

    public T Load<T>(string key) => Parse<T>(key);

    public bool HasKey(string key) => Prefs.HasKey(key);
    public void DeleteKey(string key) => Prefs.DeleteKey(key);
    public void DeleteAll() => Prefs.DeleteAll();

    public string[] GetKeys() => throw new NotImplementedException("The preferences cannot list their keys.");

    public IDisposable GroupWrites() => _group.Begin();

    private void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        _group.Commit();
    }

    private void SetText(string key, string value)
    {
        Prefs.SetString(key, value);
        _group.Commit();
    }

    private static T Parse<T>(string key)
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0)
        {
            if (default(T) == null) return default!;
            throw new FormatException($"Nothing readable as {typeof(T).Name} is stored.");
        }
        return Json.Deserialize<T>(text)!;
    }
}

/*
 * Hands key-value saves, loads and deletes to one SaveFileStore, holding no values itself. Loads
 * that take a default go through Typed, which checks the key and absorbs JSON errors. LoadArray
 * and the Load without a default go straight to the store, so callers get its result or exception
 * unchanged.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Foundation.Persistence;

/// <summary>
/// The store over a save file of typed values. Its typed loads give the default for a missing key
/// or a value of another kind, as the preferences store does, since every caller expects that.
/// </summary>
public sealed class SaveFileDataWrapper : IDataWrapper
{
    public const string DefaultFileName = "SaveFile.json";

    private readonly SaveFileStore _store;

    public SaveFileDataWrapper() : this(new SaveFileStore(Path.Combine(DataPaths.UserDataFolder, DefaultFileName))) { }

    public SaveFileDataWrapper(SaveFileStore store) => _store = store;

    public void Save(string key, short value) => _store.Save(key, value);
    public void Save(string key, int value) => _store.Save(key, value);
    public void Save(string key, long value) => _store.Save(key, value);
    public void Save(string key, float value) => _store.Save(key, value);
    public void Save(string key, double value) => _store.Save(key, value);
    public void Save(string key, decimal value) => _store.Save(key, value);
    public void Save(string key, string value) => _store.Save(key, value);
    public void Save(string key, bool value) => _store.Save(key, value);
    /// <summary>
    /// An array argument binds here rather than to the plain T overload, because T[] is the more
    /// specific match; a List goes to the other.
    /// </summary>
    public void Save<T>(string key, T[] array) => _store.Save(key, array);
    public void Save<T>(string key, T target) => _store.Save(key, target);

    public T[] LoadArray<T>(string key) => _store.LoadArray<T>(key);

    /// <summary>
    /// The default's static type picks the overload and so the type read: 1 reads an int, 1f a
    /// float.
    /// </summary>
    public int Load(string key, int def) => Typed(key, def);
    public float Load(string key, float def) => Typed(key, def);
    public bool Load(string key, bool def) => Typed(key, def);
    public string Load(string key, string def) => Typed(key, def);

    public T Load<T>(string key) => _store.Load<T>(key);

    public bool HasKey(string key) => _store.KeyExists(key);
    public void DeleteKey(string key) => _store.DeleteKey(key);
    public void DeleteAll() => _store.DeleteFile();
    public string[] GetKeys() => _store.GetKeys();
    public IDisposable GroupWrites() => _store.GroupWrites();

    private T Typed<T>(string key, T def)
    {
        if (!_store.KeyExists(key)) return def;
        try
        {
            // Only a null result becomes def, so a stored 0 or false is returned as it is.
            return _store.Load<T>(key) ?? def;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // Other exception types still reach the caller.
            return def;
        }
    }
}

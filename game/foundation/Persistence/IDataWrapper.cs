namespace Varnok.Foundation.Persistence;

/// <summary>The key-value store contract behind <see cref="DataWrappersController"/>.</summary>
public interface IDataWrapper
{
    void Save(string key, short value);
    void Save(string key, int value);
    void Save(string key, long value);
    void Save(string key, float value);
    void Save(string key, double value);
    void Save(string key, decimal value);
    void Save(string key, string value);
    void Save(string key, bool value);
    void Save<T>(string key, T[] array);
    void Save<T>(string key, T target);
    T[] LoadArray<T>(string key);
    int Load(string key, int def);
    float Load(string key, float def);
    bool Load(string key, bool def);
    string Load(string key, string def);
    T Load<T>(string key);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    string[] GetKeys();

    /// <summary>
    /// Holds every commit until the returned scope is disposed, then commits once, so the writes
    /// inside reach storage together or not at all. Scopes nest; only the outermost one commits.
    /// </summary>
    IDisposable GroupWrites();
}

using System.Globalization;

namespace Varnok.Foundation.Persistence;

/// <summary>
/// The static key-value store of every feature. Typed saves and loads for integers, floats, flags
/// and texts; generic saves and loads of records, lists, arrays and date-times as compact JSON.
/// Only the generic load with a default writes its default back.
/// </summary>
public static class DataWrappersController
{
    /// <summary>The backend in use; the preferences store unless <see cref="ChangeLocalDatabase"/> ran.</summary>
    public static IDataWrapper localDataWrapper = new KeyValuePrefsWrapper();

    /// <summary>Back to the preferences backend at the start of a run.</summary>
    internal static void ResetForNewRun() => localDataWrapper = new KeyValuePrefsWrapper();

    public static void ChangeLocalDatabase() => localDataWrapper = new SaveFileDataWrapper();

    public static void Save(string key, short value) => localDataWrapper.Save(key, value);
    public static void Save(string key, int value) => localDataWrapper.Save(key, value);
    public static void Save(string key, long value) => localDataWrapper.Save(key, value);
    public static void Save(string key, float value) => localDataWrapper.Save(key, value);
    public static void Save(string key, double value) => localDataWrapper.Save(key, value);
    public static void Save(string key, decimal value) => localDataWrapper.Save(key, value);
    public static void Save(string key, string value) => localDataWrapper.Save(key, value);
    public static void Save(string key, bool value) => localDataWrapper.Save(key, value);

    public static void Save<T>(string key, T[] array)
    {
        try
        {
            localDataWrapper.Save(key, array);
        }
        catch (Exception e)
        {
            throw new DataStoreException($"{e.Message} {key} {TextOf(array)}", e);
        }
    }

    public static void Save<T>(string key, T target)
    {
        try
        {
            localDataWrapper.Save(key, target);
        }
        catch (Exception e)
        {
            throw new DataStoreException($"{e.Message} {key} {TextOf(target)}", e);
        }
    }

    public static T[] LoadArray<T>(string key)
    {
        try
        {
            return localDataWrapper.LoadArray<T>(key);
        }
        catch (Exception e)
        {
            throw new DataStoreException($"{e.Message} {key}", e);
        }
    }

    public static T Load<T>(string key)
    {
        try
        {
            return localDataWrapper.Load<T>(key);
        }
        catch (Exception e)
        {
            throw new DataStoreException($"{e.Message} {key}", e);
        }
    }

    public static int Load(string key, int defaultValue) => localDataWrapper.Load(key, defaultValue);
    public static float Load(string key, float defaultValue) => localDataWrapper.Load(key, defaultValue);
    public static bool Load(string key, bool defaultValue) => localDataWrapper.Load(key, defaultValue);
    public static string Load(string key, string defaultValue) => localDataWrapper.Load(key, defaultValue);

    /// <summary>
    /// The stored value; when the key is missing, unreadable as T, or holds null, the default is
    /// stored as JSON and read back, so a record comes back as a new object equal to the default.
    /// </summary>
    public static T Load<T>(string key, T defaultValue)
    {
        var backend = localDataWrapper;
        try
        {
            var result = backend.Load<T>(key);
            if (result != null || default(T) != null) return result;
        }
        catch (Exception)
        {
            // A missing, malformed or other-kind value: the default replaces it below.
        }
        backend.Save(key, defaultValue);
        return backend.Load<T>(key);
    }

    public static bool HasKey(string key) => localDataWrapper.HasKey(key);

    public static void DeleteKey(string key)
    {
        try
        {
            localDataWrapper.DeleteKey(key);
        }
        catch (Exception e)
        {
            throw new DataStoreException($"{e.Message} {key}", e);
        }
    }

    public static void DeleteAll() => localDataWrapper.DeleteAll();

    public static string[] GetKeys() => localDataWrapper.GetKeys();

    /// <summary>
    /// Groups the writes of one unit of progress (a won level, a purchase, a list of rewards): they
    /// reach storage in one commit when the returned scope is disposed, so a kill keeps all or none.
    /// </summary>
    public static IDisposable GroupWrites() => localDataWrapper.GroupWrites();

    private static string TextOf(object? value) => value switch
    {
        null => "",
        DateTime d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

/// <summary>A failed store operation; the message ends with the key (and the value for a save).</summary>
public sealed class DataStoreException(string message, Exception inner) : Exception(message, inner);

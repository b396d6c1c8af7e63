using Microsoft.Data.Sqlite;

namespace Varnok.Engine;

/// <summary>
/// Preferences in one SQLite file. Values are held in memory and written by <see cref="Save"/>
/// in a single transaction, so a crash leaves either the old or the new state, never half of it.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private const int KindInt = 0, KindFloat = 1, KindText = 2;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private bool _clearAll;

    /// <summary>Opens (or creates) the store. An unreadable file is moved aside, logged, and a new store started.</summary>
    public SqlitePreferences(string path)
    {
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        try
        {
            _connection = Open(FilePath);
            Load();
        }
        catch (SqliteException e)
        {
            var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            Log.Error($"Preferences store {FilePath} could not be read ({e.Message}); it was kept as {aside} and a new store started.");
            SqliteConnection.ClearAllPools();
            File.Move(FilePath, aside);
            _values.Clear();
            _connection = Open(FilePath);
            Load();
        }
    }

    public string FilePath { get; }

    private static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using (var pragma = c.CreateCommand())
        {
            pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
            pragma.ExecuteNonQuery();
        }
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT)";
        cmd.ExecuteNonQuery();
        return c;
    }

    private void Load()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ivalue, fvalue, svalue FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            _values[key] = r.GetInt32(1) switch
            {
                KindInt => (object)r.GetInt32(2),
                KindFloat => (float)r.GetDouble(3),
                _ => r.IsDBNull(4) ? "" : r.GetString(4),
            };
        }
    }

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty.Add(key);
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty.Add(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty.Clear();
        _clearAll = true;
    }

    public void Save()
    {
        if (!_clearAll && _dirty.Count == 0) return;
        using var tx = _connection.BeginTransaction();
        if (_clearAll)
        {
            using var del = _connection.CreateCommand();
            del.Transaction = tx;
            del.CommandText = "DELETE FROM prefs";
            del.ExecuteNonQuery();
        }
        using var upsert = _connection.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = "INSERT INTO prefs (key, kind, ivalue, fvalue, svalue) VALUES ($k, $kind, $i, $f, $s) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, fvalue = excluded.fvalue, svalue = excluded.svalue";
        var pk = upsert.Parameters.Add("$k", SqliteType.Text);
        var pkind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var pi = upsert.Parameters.Add("$i", SqliteType.Integer);
        var pf = upsert.Parameters.Add("$f", SqliteType.Real);
        var ps = upsert.Parameters.Add("$s", SqliteType.Text);
        using var delete = _connection.CreateCommand();
        delete.Transaction = tx;
        delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        var dk = delete.Parameters.Add("$k", SqliteType.Text);
        foreach (var key in _dirty)
        {
            if (!_values.TryGetValue(key, out var v))
            {
                dk.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            pk.Value = key;
            pi.Value = DBNull.Value;
            pf.Value = DBNull.Value;
            ps.Value = DBNull.Value;
            switch (v)
            {
                case int i: pkind.Value = KindInt; pi.Value = i; break;
                case float f: pkind.Value = KindFloat; pf.Value = (double)f; break;
                default: pkind.Value = KindText; ps.Value = (string)v; break;
            }
            upsert.ExecuteNonQuery();
        }
        tx.Commit();
        _dirty.Clear();
        _clearAll = false;
    }

    /// <summary>Closes the file without saving pending changes (a normal quit calls Save first).</summary>
    public void Dispose() => _connection.Dispose();
}

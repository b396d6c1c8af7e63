using Microsoft.Data.Sqlite;

namespace Varnok.Engine;

/// <summary>
/// Preferences in one SQLite file. Values are held in memory and written by <see cref="Save"/>
/// in a single transaction, so a crash leaves either the old or the new state, never half of it.
/// A last good copy beside the file (<see cref="LastGoodSuffix"/>) is refreshed whenever the store
/// opens readable and when it is closed; a file that cannot be read is restored from it.
/// </summary>
public sealed class SqlitePreferences : IPreferences, IDisposable
{
    private const int KindInt = 0, KindFloat = 1, KindText = 2;

    /// <summary>Added to the file's name for its last good copy.</summary>
    public const string LastGoodSuffix = ".last-good";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly SqliteConnection _connection;
    private bool _clearAll;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the store. A file that cannot be read is left untouched and moved aside,
    /// then the last good copy takes its place; only when no copy can be read does a new store start.
    /// </summary>
    public SqlitePreferences(string path)
    {
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (File.Exists(FilePath) && Unreadable(FilePath) is { } problem) Recover(problem);
        _connection = Open(FilePath);
        Load();
        KeepLastGood();
    }

    public string FilePath { get; }

    public string LastGoodPath => FilePath + LastGoodSuffix;

    // Checked on a read-only connection, so a damaged file is never written to (no journal switch, no table).
    private static string? Unreadable(string path)
    {
        // The check may make the journal's side files; only those it made are removed after it.
        var made = SideFiles.Where(side => !File.Exists(path + side)).ToList();
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") return verdict ?? "the integrity check gave no answer";
            using var read = c.CreateCommand();
            read.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
            if (read.ExecuteScalar() == null) return null; // an empty database: the table is made on open
            read.CommandText = "SELECT key, kind, ivalue, fvalue, svalue FROM prefs";
            using var r = read.ExecuteReader();
            while (r.Read()) { }
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        finally
        {
            foreach (var side in made) File.Delete(path + side);
        }
    }

    private static readonly string[] SideFiles = ["-wal", "-shm"];

    private void Recover(string problem)
    {
        var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Preferences store {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); it was left as it is.", e);
        }
        if (File.Exists(LastGoodPath) && Unreadable(LastGoodPath) == null)
        {
            File.Copy(LastGoodPath, FilePath);
            Log.Error($"Preferences store {FilePath} could not be read ({problem}); it was kept as {aside} and the last good copy was restored.");
        }
        else
        {
            Log.Error($"Preferences store {FilePath} could not be read ({problem}); it was kept as {aside}, and with no readable copy a new store was started.");
        }
    }

    /// <summary>Writes the committed state to the last good copy (through a temporary file, so a kill never leaves half a copy).</summary>
    private void KeepLastGood()
    {
        var temp = LastGoodPath + ".tmp";
        try
        {
            File.Delete(temp);
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString()))
            {
                copy.Open();
                _connection.BackupDatabase(copy);
            }
            File.Move(temp, LastGoodPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Log.Warning($"The last good copy of {FilePath} could not be written ({e.Message}); the older copy stays.");
        }
    }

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

    /// <summary>Closes the file without saving pending changes (a normal quit calls Save first); the committed state becomes the last good copy.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        KeepLastGood();
        _connection.Dispose();
    }
}

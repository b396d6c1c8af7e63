using Varnok.Engine;

namespace Varnok.Tests.Foundation;

/// <summary>
/// A store that "dies" after a number of commits once armed: later commits never reach the file, as
/// if the process were killed right there. Reopening the file shows what a player would find.
/// </summary>
internal sealed class KillAfterCommits(SqlitePreferences inner) : IPreferences, IDisposable
{
    private int? _left;

    /// <summary>Commits seen since <see cref="Arm"/>.</summary>
    public int Commits { get; private set; }

    /// <summary>From now on, lets <paramref name="commits"/> more commits through (all when null) and drops the rest.</summary>
    public void Arm(int? commits)
    {
        _left = commits;
        Commits = 0;
    }

    public void Save()
    {
        Commits++;
        if (_left is { } left)
        {
            if (left <= 0) return;
            _left = left - 1;
        }
        inner.Save();
    }

    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Dispose() => inner.Dispose();
}

using Microsoft.Data.Sqlite;

namespace Varnok.Engine;

/// <summary>What a run keeps in the player's data folder: the preferences, the folder for the stand-ins' logs (null: in memory) and the install id.</summary>
public sealed record PlayerData(IPreferences Preferences, string? Folder, string DeviceId);

/// <summary>The player's data folder, checked once at the start of a run.</summary>
public static class PlayerDataFolder
{
    public const string PreferencesFileName = "prefs.db";

    /// <summary>
    /// Opens the player's data in <paramref name="folder"/>. A folder that cannot be written (read-only,
    /// denied, not a folder) gives one warning and a run that keeps everything in memory, so the game plays.
    /// </summary>
    public static PlayerData Open(string folder)
    {
        var problem = ProblemWith(folder);
        if (problem == null)
        {
            try
            {
                return new PlayerData(new SqlitePreferences(Path.Combine(folder, PreferencesFileName)), folder, InstallIdentity.LoadOrCreate(folder));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                problem = e.Message;
            }
        }
        Log.Warning($"The player's data cannot be kept in {folder} ({problem}); this run keeps it in memory and saves nothing.");
        return new PlayerData(new MemoryPreferences(), null, Guid.NewGuid().ToString("N"));
    }

    /// <summary>Null when a file can be written in the folder (made if missing); otherwise why not.</summary>
    public static string? ProblemWith(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(Path.Combine(folder, ".write-check"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}

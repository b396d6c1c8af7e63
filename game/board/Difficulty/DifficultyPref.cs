using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation;

namespace Varnok.Board.Difficulty;

/// <summary>
/// The dynamic difficulty's per-level values in the engine's preferences. They belong to the level
/// stored under <see cref="LastLevelKey"/> and are wiped the first time another level is started or lost.
/// </summary>
public static class DifficultyPref
{
    public const string LastLevelKey = "core_data_difficulty_last_level";
    public const string LoseTimeKey = "core_data_difficulty_lose_time";
    public const string LoseTurnKey = "core_data_difficulty_lose_turn";
    public const string RandomSelect1Key = "core_data_difficulty_rendom_select1";
    public const string RandomSelect2Key = "core_data_difficulty_rendom_select2";
    public const string IsUserRichKey = "core_data_difficulty_is_user_rich";
    public const string LevelFirstTimePlayKey = "core_data_difficulty_level_first_time_play";
    public const string LastGameStartTimeKey = "core_data_difficulty_last_game_start_time";
    public const string WinTimeKey = "core_data_difficulty_win_time";
    public const string DebuggerShownKey = "difficulty_manager_debugger_shown";

    private static IPreferences Prefs =>
        World.Current?.Prefs ?? throw new InvalidOperationException("No world is running, so the difficulty values cannot be reached.");

    private static void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private static void Delete(string key)
    {
        Prefs.DeleteKey(key);
        Prefs.Save();
    }

    public static int GetLoseCount() => Prefs.GetInt(LoseTimeKey, 0);
    public static int GetWinCount() => Prefs.GetInt(WinTimeKey, 0);
    public static int GetRound() => Prefs.GetInt(LoseTurnKey, 0);
    public static int GetLastLevel() => Prefs.GetInt(LastLevelKey, -1);

    public static bool IsUserRich
    {
        get => Prefs.GetInt(IsUserRichKey, 0) == 1;
        set => SetInt(IsUserRichKey, value ? 1 : 0);
    }

    public static bool HasUserRichKey() => Prefs.HasKey(IsUserRichKey);
    public static void DeleteUserRich() => Delete(IsUserRichKey);

    /// <summary>When the level was first started; now when none is stored or the stored text is unreadable.</summary>
    public static DateTime LevelFirstTimePlayed
    {
        get => ReadInstant(LevelFirstTimePlayKey) ?? GameClock.UtcNow;
        set => WriteInstant(LevelFirstTimePlayKey, value);
    }

    /// <summary>An unreadable stored instant counts as absent, so the next start stores a fresh one.</summary>
    public static bool HasLevelFirstTimePlayed() => ReadInstant(LevelFirstTimePlayKey) != null;
    public static void DeleteLevelFirstTimePlayed() => Delete(LevelFirstTimePlayKey);

    /// <summary>When a level board was last shown; now when none is stored or the stored text is unreadable.</summary>
    public static DateTime LastGameStartTime
    {
        get => ReadInstant(LastGameStartTimeKey) ?? GameClock.UtcNow;
        set => WriteInstant(LastGameStartTimeKey, value);
    }

    public static void DeleteGameStartTime() => Delete(LastGameStartTimeKey);

    /// <summary>Wipes the values of another level before they are used for this one.</summary>
    public static void UpdateLeveData(int level)
    {
        var last = GetLastLevel();
        if (last != -1 && last != level)
        {
            Prefs.DeleteKey(LoseTurnKey);
            Prefs.DeleteKey(LoseTimeKey);
            Prefs.DeleteKey(RandomSelect1Key);
            Prefs.DeleteKey(RandomSelect2Key);
            Prefs.DeleteKey(IsUserRichKey);
            Prefs.DeleteKey(LevelFirstTimePlayKey);
            Prefs.Save();
        }
        if (!HasLevelFirstTimePlayed()) LevelFirstTimePlayed = GameClock.UtcNow;
        // Written without a flush: the next flushed write carries it.
        Prefs.SetInt(LastLevelKey, level);
    }

    public static void IncreaseLoseCount(int level)
    {
        UpdateLeveData(level);
        SetInt(LoseTimeKey, GetLoseCount() + 1);
    }

    public static void IncreaseRound(int level)
    {
        UpdateLeveData(level);
        SetInt(LoseTurnKey, GetRound() + 1);
    }

    public static void ResetLoseCount() => SetInt(LoseTimeKey, 0);
    public static void ResetRound() => Delete(LoseTurnKey);
    public static void IncreaseWinCount() => SetInt(WinTimeKey, GetWinCount() + 1);
    public static void ResetWinCount() => SetInt(WinTimeKey, 0);

    /// <summary>A win forgets the level's round, losses and last start.</summary>
    public static void ClearDataInWin()
    {
        Prefs.DeleteKey(LoseTurnKey);
        Prefs.DeleteKey(LoseTimeKey);
        Prefs.DeleteKey(LastGameStartTimeKey);
        Prefs.Save();
    }

    /// <summary>The first easing's loss threshold: drawn once per level from min to max − 1 (min when the range is empty), then kept.</summary>
    public static int GetRandomRaound1(int min, int max, Random random) => Threshold(RandomSelect1Key, min, max, random);

    /// <summary>The threshold of every later easing, drawn and kept like the first.</summary>
    public static int GetRandomRaound2(int min, int max, Random random) => Threshold(RandomSelect2Key, min, max, random);

    private static int Threshold(string key, int min, int max, Random random)
    {
        if (Prefs.HasKey(key)) return Prefs.GetInt(key, min);
        var value = min < max ? random.Next(min, max) : min;
        SetInt(key, value);
        return value;
    }

    public static bool IsDebuggerActive
    {
        get => Prefs.GetInt(DebuggerShownKey, 0) == 1;
        set => SetInt(DebuggerShownKey, value ? 1 : 0);
    }

    // Instants are the decimal digits of their UTC file time.
    private static DateTime? ReadInstant(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        var text = Prefs.GetString(key, "");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fileTime) && fileTime >= 0)
        {
            try { return DateTime.FromFileTimeUtc(fileTime); }
            catch (ArgumentOutOfRangeException) { }
        }
        Log.Warning($"Stored instant '{key}' is unreadable ('{text}'); it counts as absent.");
        return null;
    }

    private static void WriteInstant(string key, DateTime value)
    {
        Prefs.SetString(key, value.ToUniversalTime().ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }
}

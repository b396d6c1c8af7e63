/*
 * Exposes the player's level, currencies, hearts, boosters and mini-game progress as static
 * properties that read and write the store on each access. Counts and flags go through
 * DataWrappersController, while the two heart time points go straight to EnginePrefs as text. The
 * heart members depend on each other: filling the hearts drops the refill time, and opening or
 * clearing the infinite window fills them. GameHeartHandler drives the refill through these
 * members and calls UpdateInventory after its changes.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.GameInventory;

namespace Varnok.Foundation.Inventory;

/// <summary>
/// The player's inventory over the store. Nothing is cached; negatives are stored as 0. Setters
/// raise nothing: whoever changes the inventory calls <see cref="UpdateInventory"/> once after.
/// </summary>
public static class GameInventory
{
    public const int MaxHeart = 5;

    /// <summary>
    /// Both events start with an empty handler, so they can be raised without a null check; the
    /// reset puts that handler back instead of null.
    /// </summary>
    public static event Action OnInventoryUpdated = delegate { };
    public static event Action AnyHeartStateUpdated = delegate { };

    /// <summary>Drops every handler at the start of a run, so nothing of an earlier world is called.</summary>
    internal static void ResetForNewRun()
    {
        OnInventoryUpdated = delegate { };
        AnyHeartStateUpdated = delegate { };
    }

    public static int Level
    {
        // Reading a level that was never saved returns 1 and also stores it, through
        // ReadStoringDefault.
        get => ReadStoringDefault(Keys.Level, 1);
        set => SaveClamped(Keys.Level, value);
    }

    public static int LevelAtLevelStart
    {
        get => ReadStoringDefault(Keys.LevelAtLevelStart, 0);
        // Saved as given, without the clamp at 0 that the other counts have.
        set => DataWrappersController.Save(Keys.LevelAtLevelStart, value);
    }

    public static int Coin
    {
        // A new player sees 1000 coins, but the read does not store them; the key appears with the
        // first write.
        get => DataWrappersController.Load(Keys.Coin, 1000);
        set => SaveClamped(Keys.Coin, value);
    }

    /// <summary>Spendable stars.</summary>
    public static int Star
    {
        get => DataWrappersController.Load(Keys.Star, 0);
        set => SaveClamped(Keys.Star, value);
    }

    public static int StarsCollected
    {
        get => ReadStoringDefault(Keys.StarCollected, 0);
        set => SaveClamped(Keys.StarCollected, value);
    }

    public static int StarsSpent
    {
        get => DataWrappersController.Load(Keys.StarsSpent, 0);
        set => SaveClamped(Keys.StarsSpent, value);
    }

    /// <summary>Hearts, at most 5; reaching the maximum ends the refill timer.</summary>
    public static int Heart
    {
        get => DataWrappersController.Load(Keys.Heart, MaxHeart);
        set
        {
            // Setting 7 stores 5 and removes the refill time. GameHeartHandler relies on that:
            // when hearts next drop below the maximum, it finds no time stored and starts a fresh
            // period. Its tick therefore writes HeartLastTime before Heart, so a refill that
            // reaches 5 still ends with the key gone.
            if (value >= MaxHeart)
            {
                DeleteHeartLastTime();
                DataWrappersController.Save(Keys.Heart, MaxHeart);
                return;
            }
            SaveClamped(Keys.Heart, value);
        }
    }

    public static int Rocket { get => DataWrappersController.Load(Keys.Rocket, 0); set => SaveClamped(Keys.Rocket, value); }
    public static int Bomb { get => DataWrappersController.Load(Keys.Bomb, 0); set => SaveClamped(Keys.Bomb, value); }
    public static int Pinwheel { get => DataWrappersController.Load(Keys.Pinwheel, 0); set => SaveClamped(Keys.Pinwheel, value); }
    public static int Trowel { get => DataWrappersController.Load(Keys.Trowel, 0); set => SaveClamped(Keys.Trowel, value); }
    public static int Rake { get => DataWrappersController.Load(Keys.Rake, 0); set => SaveClamped(Keys.Rake, value); }
    public static int Waterpipe { get => DataWrappersController.Load(Keys.Waterpipe, 0); set => SaveClamped(Keys.Waterpipe, value); }
    public static int Dice { get => DataWrappersController.Load(Keys.Dice, 0); set => SaveClamped(Keys.Dice, value); }

    public static bool HeartInfinitActive
    {
        get => DataWrappersController.Load(Keys.InfinitHeartActive, false);
        set
        {
            // Switching the window on fills the hearts, which also drops the refill time through
            // the Heart setter. Switching it off this way leaves hearts, duration and start time
            // alone; ClearInfinitHeart resets them.
            if (value) Heart = MaxHeart;
            DataWrappersController.Save(Keys.InfinitHeartActive, value);
        }
    }

    /// <summary>Length of the infinite-heart window in minutes.</summary>
    public static float HeartInfinitDuration
    {
        get => DataWrappersController.Load(Keys.InfinitHeartDuration, 0f);
        set => DataWrappersController.Save(Keys.InfinitHeartDuration, value);
    }

    /// <summary>Start of the infinite-heart window (UTC); the current time when none is stored.</summary>
    public static DateTime HeartInfinitStartTime
    {
        get => ReadTimePoint(Keys.InfinitHeartStartTime);
        set => WriteTimePoint(Keys.InfinitHeartStartTime, value);
    }

    /// <summary>Time of the last heart refill step (UTC); the current time when none is stored.</summary>
    public static DateTime HeartLastTime
    {
        get => ReadTimePoint(Keys.InfinitHeartLastTime);
        set => WriteTimePoint(Keys.InfinitHeartLastTime, value);
    }

    public static int MiniGameLevelNumber
    {
        get => DataWrappersController.Load(Keys.MiniGameLevelNumber, 1);
        set => SaveClamped(Keys.MiniGameLevelNumber, value);
    }

    public static int MiniGameLastLevelPlayedOrSkipped
    {
        get => DataWrappersController.Load(Keys.MiniGameLastLevelPlayerOrSkipped, 0);
        set => SaveClamped(Keys.MiniGameLastLevelPlayerOrSkipped, value);
    }

    public static int MiniGameLastLevelWon
    {
        get => DataWrappersController.Load(Keys.MiniGameLastLevelWon, 0);
        set => SaveClamped(Keys.MiniGameLastLevelWon, value);
    }

    public static void UpdateInventory() => OnInventoryUpdated();

    public static void IncreaseLevel() => Level = Level + 1;

    /// <summary>Adds spendable and collected stars in one commit, so the two never drift apart.</summary>
    public static void AddStars(int stars)
    {
        using (DataWrappersController.GroupWrites())
        {
            // Each total is clamped on its own, so a negative amount can change them unequally:
            // with 2 spendable and 10 collected, adding -3 gives 0 and 7.
            Star += stars;
            StarsCollected += stars;
        }
    }

    public static int GetMaxHeart() => MaxHeart;

    /// <summary>
    /// Hearts missing to the maximum, so 3 hearts give 2. GameHeartHandler caps a refill with it
    /// when several periods have passed at once.
    /// </summary>
    public static int NeededHeart()
    {
        var hearts = Heart;
        return hearts >= MaxHeart ? 0 : MaxHeart - hearts;
    }

    /// <summary>Adds minutes of infinite hearts; a grant while a window runs lengthens it without moving its start.</summary>
    public static void AddInfinitHeart(float min)
    {
        // A zero or negative grant changes nothing and raises no event.
        if (min <= 0) return;
        using (DataWrappersController.GroupWrites())
        {
            // A new window first sets the duration to 0, so minutes left in the store are not
            // added to the grant. Granting 30 and later 15 within the window gives 45 minutes from
            // the first start.
            if (!HeartInfinitActive)
            {
                HeartInfinitDuration = 0;
                HeartInfinitStartTime = GameClock.UtcNow;
                HeartInfinitActive = true;
            }
            // Reads back the 0 written just above in the same group, so grouped writes must be
            // visible to reads before the group closes.
            HeartInfinitDuration = HeartInfinitDuration + min;
        }
        // Raised once the group is closed, so handlers run after the grouped writes have ended.
        AnyHeartStateUpdated();
    }

    /// <summary>
    /// Leaves the player with full hearts and no window. The start time is deleted through
    /// EnginePrefs because WriteTimePoint stores it there, unlike the flag and the duration.
    /// OnInventoryUpdated is not raised, so the caller does that if displays need it.
    /// </summary>
    public static void ClearInfinitHeart()
    {
        Heart = MaxHeart;
        DataWrappersController.DeleteKey(Keys.InfinitHeartActive);
        DataWrappersController.DeleteKey(Keys.InfinitHeartDuration);
        EnginePrefs.Current.DeleteKey(Keys.InfinitHeartStartTime);
        AnyHeartStateUpdated();
    }

    /// <summary>
    /// Needed because HeartLastTime returns the current time when nothing is stored, so its value
    /// cannot show whether a period is running.
    /// </summary>
    public static bool HasHeartLastTime() => EnginePrefs.Current.HasKey(Keys.InfinitHeartLastTime);

    public static void DeleteHeartLastTime() => EnginePrefs.Current.DeleteKey(Keys.InfinitHeartLastTime);

    private static void SaveClamped(string key, int value) => DataWrappersController.Save(key, Math.Max(0, value));

    /// <summary>
    /// Writes the default back whenever the loaded value equals it, so the key exists after the
    /// first read. A stored value equal to the default is saved again on each read.
    /// </summary>
    private static int ReadStoringDefault(string key, int def)
    {
        var value = DataWrappersController.Load(key, def);
        if (value == def) DataWrappersController.Save(key, value);
        return value;
    }

    // Time points live in the preferences as the digits of their UTC file time.
    private static DateTime ReadTimePoint(string key)
    {
        var prefs = EnginePrefs.Current;
        // No stored time is a normal state and returns the current time without a warning or a
        // write, so elapsed time computed from it is about zero.
        if (!prefs.HasKey(key)) return GameClock.UtcNow;
        var text = prefs.GetString(key, "");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var fileTime))
        {
            try
            {
                // Digits can parse as a long and still lie outside the file-time range, for
                // example -1, which throws here and is handled like unreadable text.
                return DateTime.FromFileTimeUtc(fileTime);
            }
            catch (ArgumentOutOfRangeException)
            {
                // Falls through to the warning below.
            }
        }
        Log.Warning($"Stored time point '{key}' is unreadable ('{text}'); the current time is used instead.");
        return GameClock.UtcNow;
    }

    /// <summary>
    /// ToFileTimeUtc treats a DateTime not marked as UTC as local time and converts it, so callers
    /// should pass UTC values such as GameClock.UtcNow. The invariant culture matches the parsing
    /// in ReadTimePoint.
    /// </summary>
    private static void WriteTimePoint(string key, DateTime value) =>
        EnginePrefs.Current.SetString(key, value.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
}

/*
 * Builds the rows that EventAnalyticsWrapper merges into its events, and keeps an attempt counter
 * and a last-level number. Each Get method that returns a dictionary reads its values at call time
 * and packs them through JsonObject, with the dictionary key as the row name. Numbers are turned
 * to text with the invariant culture first, so the JSON holds "5" and not 5. The counters are
 * written without a flush, so a later save of the preferences has to keep them.
 */
using System.Globalization;
using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Story;
using Varnok.Monetisation.Segmentation;

namespace Varnok.LiveOps.Analytics;

/// <summary>
/// The rows of the event-analytics events: a snapshot of the player as compact JSON objects whose
/// members are all texts, and two counters kept in the engine's preferences.
/// </summary>
public static class EventAnalyticsPrefs
{
    /// <summary>
    /// Stored key names have to stay exactly as they are, spelling included; a changed key would
    /// make existing installs read the defaults again.
    /// </summary>
    private const string AttemptsKey = "analytics_attemp_times";
    private const string LastLevelKey = "analytics_last_level_played";

    private static IPreferences Prefs => EnginePrefs.Current;

    /// <summary>
    /// The member names are reported data, with their mixed case and spaces, and their order is the
    /// order in the JSON text. Adding a currency to the inventory does not add it here.
    /// </summary>
    public static Dictionary<string, string> GetInventory() => new()
    {
        ["inventory"] = JsonObject(
            ("Star", Text(GameInventory.Star)),
            ("Coin", Text(GameInventory.Coin)),
            ("Rocket", Text(GameInventory.Rocket)),
            ("Bomb", Text(GameInventory.Bomb)),
            ("Pin wheel", Text(GameInventory.Pinwheel)),
            ("Trowel", Text(GameInventory.Trowel)),
            ("Rake", Text(GameInventory.Rake)),
            ("Water pipe", Text(GameInventory.Waterpipe)),
            ("dice", Text(GameInventory.Dice))),
    };

    public static Dictionary<string, string> GetUserStats()
    {
        // Loaded once and used for both market and build type. This throws when no world runs, and
        // with it every event built on the default rows.
        var build = BuildInfo();
        return new Dictionary<string, string>
        {
            ["userStats"] = JsonObject(
                ("globalSegment", Text(SegmentDeterminatorV2.GetSegmentId())),
                ("cohort", AbTestDatabase.GetCohort()),
                ("market", build.marketType.ToString()),
                ("buildType", build.buildType.ToString()),
                ("installDate", AnalyticDatabase.InstallData.ToString(CultureInfo.InvariantCulture))),
        };
    }

    public static Dictionary<string, string> GetMetaStats(string day, string task) => new()
    {
        ["metaStats"] = JsonObject(("day", day), ("task", task)),
    };

    /// <summary>
    /// The step is sent as text: step 2 named "swap" gives {"name":"swap","step":"2"}.
    /// </summary>
    public static Dictionary<string, string> GetTutorial(string name, int step) => new()
    {
        ["TutorialStats"] = JsonObject(("name", name), ("step", Text(step))),
    };

    public static Dictionary<string, string> GetResourceStats(int amount) => new()
    {
        ["resourceStats"] = JsonObject(("amount", Text(amount))),
    };

    /// <summary>
    /// Takes the action and type as ready texts, so the caller decides how an enum is spelled in
    /// the row.
    /// </summary>
    public static Dictionary<string, string> GetAdvertiseStats(string action, string type, string sdkName, string placement, string error) => new()
    {
        ["advertiseStats"] = JsonObject(("action", action), ("type", type), ("placement", placement), ("sdkName", sdkName), ("error", error)),
    };

    public static Dictionary<string, string> GetPurchaseStats(string sku, int price) => new()
    {
        ["purchaseStats"] = JsonObject(("sku", sku), ("price", Text(price))),
    };

    /// <summary>The player's holdings and level; -1 reports the current level.</summary>
    public static Dictionary<string, string> GetInventoryAndTaskJson(int levelNumber) => new()
    {
        ["Currencies"] = JsonObject(
            ("Star", Text(GameInventory.Star)),
            ("Coin", Text(GameInventory.Coin)),
            ("Heart", Text(GameInventory.Heart)),
            ("infinite_heart", GameInventory.HeartInfinitDuration.ToString(CultureInfo.InvariantCulture))),
        ["Boosters"] = JsonObject(
            ("Rocket", Text(GameInventory.Rocket)),
            ("Bomb", Text(GameInventory.Bomb)),
            ("Pin wheel", Text(GameInventory.Pinwheel))),
        ["Powerups"] = JsonObject(
            ("Trowel", Text(GameInventory.Trowel)),
            ("Rake", Text(GameInventory.Rake)),
            ("Water pipe", Text(GameInventory.Waterpipe))),
        ["Level"] = Text(levelNumber == -1 ? GameInventory.Level : levelNumber),
    };

    /// <summary>
    /// A missing key reads as 1, which counts the attempt now under way as the first.
    /// </summary>
    public static int GetAttempts() => Prefs.GetInt(AttemptsKey, 1);

    public static void SetAttemp(int value) => Prefs.SetInt(AttemptsKey, value);

    /// <summary>
    /// With nothing stored this reads 1 and writes 2; the next call writes 3.
    /// </summary>
    public static void AddToAttemps() => SetAttemp(GetAttempts() + 1);

    /// <summary>
    /// Removing the key, rather than storing 0, brings the count back to its default of 1.
    /// </summary>
    public static void DeleteAttempst()
    {
        if (Prefs.HasKey(AttemptsKey)) Prefs.DeleteKey(AttemptsKey);
    }

    /// <summary>
    /// Gives 0 when no level was stored, or after DeleteLastLevel.
    /// </summary>
    public static int GetLastLevel() => Prefs.GetInt(LastLevelKey, 0);

    public static void SetLastLevel(int value) => Prefs.SetInt(LastLevelKey, value);

    public static void DeleteLastLevel()
    {
        if (Prefs.HasKey(LastLevelKey)) Prefs.DeleteKey(LastLevelKey);
    }

    /// <summary>
    /// Needs a running world because the build information is one of its resources; without one it
    /// throws instead of returning null.
    /// </summary>
    internal static GameBuildInfo BuildInfo() =>
        (World.Current ?? throw new InvalidOperationException("No world is running, so the build information cannot be read."))
        .Resources.Load<GameBuildInfo>(GameBuildInfo.Path);

    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A compact JSON object whose members keep the given order.</summary>
    internal static string JsonObject(params (string Name, string Value)[] members)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        // The inner block ends before the text is read, because disposing the writer flushes it.
        // That also closes the StringWriter, whose text can still be read afterwards.
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            // Names are not checked for duplicates: the same name given twice appears twice in the
            // object.
            foreach (var (name, value) in members)
            {
                writer.WritePropertyName(name);
                // The writer escapes quotes and control characters, and a null value becomes a
                // JSON null. The pairs ("day", "3") and ("task", "2") give {"day":"3","task":"2"}.
                writer.WriteValue(value);
            }
            writer.WriteEndObject();
        }
        return text.ToString();
    }
}

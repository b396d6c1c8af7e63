/*
 * Loads the rate-us records on first use and keeps them in one static list, which both the lookup
 * by segment id and the fallback read through Loaded. Loading needs a running world. One bad
 * record, or none at all, throws out of Load, so nothing is cached and the next lookup tries
 * again.
 */
using System.Globalization;
using Varnok.Engine;

namespace Varnok.UI.RatePopup;

/// <summary>The rate-us records under "Configs/RatePopup/", one per segment id, checked as they load.</summary>
public static class RatePopupRepository
{
    public const string PATH = "Configs/RatePopup/";

    /// <summary>
    /// Null means not loaded yet; a loaded list holds at least one record.
    /// </summary>
    private static List<RatePopupConfigModel>? ratePopupConfigModels;

    /// <summary>
    /// The static list outlives the world it was loaded from, so it has to be dropped for the next
    /// lookup to read the current world's resources.
    /// </summary>
    internal static void ResetForNewRun() => ratePopupConfigModels = null;

    /// <summary>The record of that segment id; null (logged) when the segment has none.</summary>
    public static RatePopupConfigModel? GetRatePopupConfig(int id)
    {
        // Ids are not checked for duplicates while loading; the first match in load order wins.
        var config = Loaded().FirstOrDefault(c => c.id == id);
        if (config == null) Log.Warning($"No rate-us record for segment {id} under '{PATH}'; the popup is not offered.");
        return config;
    }

    /// <summary>The first record, for a popup opened (forced) for a segment without one.</summary>
    public static RatePopupConfigModel Fallback() => Loaded()[0];

    private static List<RatePopupConfigModel> Loaded() => ratePopupConfigModels ??=
        Load(World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the rate-us records cannot be loaded."));

    public static List<RatePopupConfigModel> Load(ResourceStore resources)
    {
        var configs = new List<RatePopupConfigModel>();
        foreach (var (path, config) in resources.LoadAllWithPaths<RatePopupConfigModel>(PATH))
        {
            // An empty array passes, and RatePopupUtility.CanShow then asks in session 1.
            for (var i = 0; i < config.triggerConditions.Length; i++)
            {
                var t = config.triggerConditions[i];
                if (t == null) throw Bad(path, $"triggerConditions[{N(i)}]", "is empty");
                if (t.spentSessions < 0) throw Bad(path, $"triggerConditions[{N(i)}].spentSessions", "is below 0");
                // The negated comparison would also reject NaN, which a plain "below 0" test lets
                // through.
                if (!(t.spentHours >= 0)) throw Bad(path, $"triggerConditions[{N(i)}].spentHours", "is below 0");
            }
            if (config.rewards.Any(r => r == null || r.Value < 0)) throw Bad(path, "rewards", "holds an empty or negative reward");
            configs.Add(config);
        }
        // Fallback takes index 0 unchecked and relies on this.
        if (configs.Count == 0) throw new InvalidDataException($"No rate-us records found under '{PATH}'.");
        return configs;
    }

    private static InvalidDataException Bad(string path, string field, string what) => new($"Rate-us record '{path}', field {field}: {what}.");

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using System.Reflection;
using Varnok.Engine;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// Puts a cohort's record over the default record of the same name, in memory: every public field is
/// copied, so everything holding the default record sees the cohort's values.
/// </summary>
public static class ShopRecordOverlay
{
    /// <summary>The last part of a download key: the record's name in its folder.</summary>
    public static string AssetName(string reference)
    {
        var normalized = reference.Replace('\\', '/').TrimEnd('/');
        return normalized[(normalized.LastIndexOf('/') + 1)..];
    }

    /// <summary>Copies the cohort record onto the default of the same name; false (logged) when there is none.</summary>
    public static bool CopyOntoDefault<T>(ResourceStore resources, string folder, string reference, T record) where T : class
    {
        var path = folder + AssetName(reference);
        var target = resources.Exists(path) ? resources.Load<T>(path) : null;
        if (target == null)
        {
            Log.Error($"The A/B record '{reference}' has no default record \"{path}\" to put its values on; it is left out.");
            return false;
        }
        if (!ReferenceEquals(target, record))
            foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
                field.SetValue(target, field.GetValue(record));
        return true;
    }
}

using System.Globalization;
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.ClientInfo;

namespace Varnok.LiveOps.Version;

/// <summary>The version name of the build that last ran, stored in the record form (JSON text).</summary>
public static class VersionData
{
    public const string DefaultVersion = "0.2.0";

    public static string GetVersion() => DataWrappersController.Load<string>(Keys.ClientLastVersion, DefaultVersion) ?? DefaultVersion;

    public static void SetVersion(string version) => DataWrappersController.Save<string>(Keys.ClientLastVersion, version);

    /// <summary>The major number of the stored version; 0 when it is not a number.</summary>
    public static int GetMetaVersion()
    {
        var major = GetVersion().Split('.')[0];
        return int.TryParse(major, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}

using Newtonsoft.Json;
using Varnok.Foundation.Rewards;

namespace Varnok.LiveOps.Server;

/// <summary>The list of published builds, "Configs/Server/Configs/Game Version Info".</summary>
public sealed class GameVersionInfo
{
    public const string Path = "Configs/Server/Configs/Game Version Info";

    public List<VersionInfo> versionInfos = new();

    [JsonIgnore] private Dictionary<int, VersionInfo> _byCode = new();
    [JsonIgnore] private int _latestCode;

    /// <summary>Builds the code map and the largest code; two entries with one code are a content error.</summary>
    public void InitializeGameVersionInfo()
    {
        var byCode = new Dictionary<int, VersionInfo>();
        var latest = _latestCode;
        for (var i = 0; i < versionInfos.Count; i++)
        {
            var info = versionInfos[i];
            if (!byCode.TryAdd(info.bundleVersionCode, info))
                throw new InvalidDataException(
                    $"\"{Path}\": versionInfos[{i}].bundleVersionCode {info.bundleVersionCode} is listed twice.");
            latest = Math.Max(latest, info.bundleVersionCode);
        }
        _byCode = byCode;
        _latestCode = latest;
    }

    public int GetLatestUpdateVersionCode() => _latestCode;

    /// <summary>The rewards of the latest build; none when the list is empty.</summary>
    public List<RewardModel> GetLatestUpdateRewards() =>
        _byCode.TryGetValue(_latestCode, out var info) ? info.rewards : new List<RewardModel>();

    /// <summary>
    /// Whether a newer build exists and whether it must be installed: walking the list in order,
    /// the first newer forced entry ends the walk.
    /// </summary>
    public (bool Force, bool Update) HasForceUpdateAndUpdate(int currentBundleVersionCode)
    {
        var update = false;
        foreach (var info in versionInfos)
        {
            if (info.bundleVersionCode <= currentBundleVersionCode) continue;
            update = true;
            if (info.isForceUpdate) return (true, true);
        }
        return (false, update);
    }
}

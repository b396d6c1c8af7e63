using Varnok.Foundation.Rewards;

namespace Varnok.LiveOps.Server;

/// <summary>One published build.</summary>
public sealed class VersionInfo
{
    public int bundleVersionCode;
    public string versionName = "";
    public bool isForceUpdate;

    // The starting reward is only for new entries: a record's own list replaces it.
    public List<RewardModel> rewards = new() { new RewardModel { Type = RewardType.Coin, Value = 500 } };
}

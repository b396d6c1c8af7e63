using Newtonsoft.Json;
using Varnok.Foundation.Rewards;

namespace Varnok.LiveOps.Server;

/// <summary>One published build.</summary>
public sealed class VersionInfo
{
    public int bundleVersionCode;
    public string versionName = "";
    public bool isForceUpdate;

    // Replaced, not appended to, when a record is read: the starting reward is only for new entries.
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<RewardModel> rewards = new() { new RewardModel { Type = RewardType.Coin, Value = 500 } };
}

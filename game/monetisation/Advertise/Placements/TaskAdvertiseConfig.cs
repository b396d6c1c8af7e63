using Newtonsoft.Json;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The task popup's video card: the coins it gives.</summary>
public sealed class TaskAdvertiseConfig : BaseAdvConfig
{
    [JsonRequired] public int rewardCoin;
}

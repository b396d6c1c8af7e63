using Newtonsoft.Json;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The heart popup's video: the hearts it gives and the days between two.</summary>
public sealed class HeartAdvertiseConfig : BaseAdvConfig
{
    [JsonRequired] public int addedHeart;
    [JsonRequired] public int dayGapBetweenAd;
}

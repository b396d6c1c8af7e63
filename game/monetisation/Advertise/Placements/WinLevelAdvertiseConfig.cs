using Newtonsoft.Json;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The win screen's coin-multiplier video: how long it is offered and the multipliers it may give.</summary>
public sealed class WinLevelAdvertiseConfig : BaseAdvConfig
{
    [JsonRequired] public int stayTimeInSeconds;
    [JsonRequired] public List<Coefficient> coefficients = new();
}

/// <summary>One multiplier and its chance in percent.</summary>
public sealed class Coefficient
{
    [JsonRequired] public int chance;
    [JsonRequired] public float multiplier;
}

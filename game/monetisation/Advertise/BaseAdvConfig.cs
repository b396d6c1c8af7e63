using Newtonsoft.Json;
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// One placement's limits for one segment: the level from which its video is offered, how many a
/// day, and the wait between two. Every field must be in the record; the concrete record is chosen
/// by <see cref="type"/>.
/// </summary>
[JsonConverter(typeof(AdvConfigConverter))]
public abstract class BaseAdvConfig
{
    /// <summary>The segment id the record serves.</summary>
    [JsonRequired] public int id;

    [JsonRequired] public VideoAdType type;
    [JsonRequired] public int minimumLevel;
    [JsonRequired] public int showPerDay;
    [JsonRequired] public int waitHours;
    [JsonRequired] public int waitMinutes;
    [JsonRequired] public int waitSecond;

    [JsonIgnore] public TimeSpan WaitTime => new(waitHours, waitMinutes, waitSecond);
    [JsonIgnore] public int MinimumLevel => minimumLevel;
    [JsonIgnore] public int ShowPerDay => showPerDay;
}

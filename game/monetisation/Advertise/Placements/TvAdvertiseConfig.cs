using Newtonsoft.Json;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The map's free-coins video: the first few of a day come without the wait, only on some weekdays.</summary>
public sealed class TvAdvertiseConfig : BaseAdvConfig
{
    [JsonRequired] public int canWatchWithoutTimerCount;
    [JsonRequired] public List<DayOfWeek> showOnTheseDays = new();
    [JsonRequired] public int addedCoin;
}

using Newtonsoft.Json;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The lose screen's extra-move video: the moves it gives, offered only after some losses without a bought continue.</summary>
public sealed class ExtraMoveAdvertiseConfig : BaseAdvConfig
{
    [JsonRequired] public int moveAddedInLose;
    [JsonRequired] public int showAdAfterCountOfNotBuying;
}

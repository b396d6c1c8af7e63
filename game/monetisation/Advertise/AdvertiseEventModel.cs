using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>The placement and the callbacks of one ad; any callback may be left empty.</summary>
public struct AdvertiseEventModel
{
    public VideoAdType type;
    public Action? OnReward;
    public Action? OnOpen;
    public Action? OnClose;
    public Action? OnError;
}

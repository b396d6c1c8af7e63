using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>An ad network adapter: one pending callback of each kind per placement.</summary>
public interface IAdvertise
{
    void Initialize();
    void RequestForVideoAd(VideoAdType type, Action? finished);
    bool IsAdCached(VideoAdType type);
    void ShowRewardVideoAd(VideoAdType type, Action? onOpen, Action? onReward, Action? onClosed, Action<AdError>? onError);
    void CancelRequest(VideoAdType type);
}

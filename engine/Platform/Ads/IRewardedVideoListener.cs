namespace Varnok.Engine.Platform.Ads;

/// <summary>The four events of the rewarded-video network, each naming the placement id.</summary>
public interface IRewardedVideoListener
{
    void OnRewardedAdClosed(string placementId, bool rewarded);
    void OnRewardedAdLoaded(string placementId);
    void OnRewardedAdShown(string placementId);
    void OnError(string placementId, string reason);
}

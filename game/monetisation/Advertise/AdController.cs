using Varnok.Engine;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Attribution;
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// The game's one door to rewarded ads: passes each call to the network adapter and reports every
/// step to analytics and attribution. Without an adapter (start-up could not make one) requests
/// complete at once as unavailable and nothing is ever cached.
/// </summary>
public static class AdController
{
    private const AdvertiseSdks Sdk = AdvertiseSdks.VarnokVideo;

    private static IAdvertise? _advertise;
    private static World? _world;
    private static AdvertiseSdks _advertiseSdks;

    // An adapter belongs to the world that made it; a later world has no ads until it starts them.
    private static IAdvertise? Adapter => _world != null && _world == World.Current ? _advertise : null;

    /// <summary>The network name analytics receive.</summary>
    public static string NetworkName => _advertiseSdks.ToString();

    public static bool IsInitialized => Adapter != null;

    internal static void ResetForNewRun()
    {
        _advertise = null;
        _world = null;
        _advertiseSdks = default;
    }

    /// <summary>Makes and starts the adapter; a failure propagates and leaves the game without ads.</summary>
    public static void Initialize()
    {
        var world = World.Current ?? throw new InvalidOperationException("Ads cannot start: no world is running.");
        _advertise = null;
        _world = null;
        var adapter = new AdNetworkAdvertise(world);
        _advertiseSdks = Sdk;
        adapter.Initialize();
        _advertise = adapter;
        _world = world;
    }

    /// <summary>
    /// Asks for a video; <paramref name="finished"/> runs when the request ends, loaded or not (at
    /// once when offline), and the outcome is reported afterwards.
    /// </summary>
    public static void RequestForVideoAd(VideoAdType type, Action? finished)
    {
        AnalyticsWrapper.AdEvent(AdAction.Request, AdFormat.RewardedVideo, NetworkName, type.ToString(), 0);
        void Completed()
        {
            finished?.Invoke();
            if (IsAdCached(type))
            {
                AnalyticsWrapper.AdEvent(AdAction.Loaded, AdFormat.RewardedVideo, NetworkName, type.ToString(), 0);
                AttributionAnalyticsWrapper.SendEvent(AttributionConstData.ad_available);
            }
            else
            {
                AnalyticsWrapper.AdError(AdAction.Undefined, AdFormat.RewardedVideo, NetworkName, type.ToString(), AdError.Unknown);
                AttributionAnalyticsWrapper.SendEvent(AttributionConstData.ad_unavailable);
            }
        }

        var adapter = Adapter;
        if (adapter == null)
        {
            Completed();
            return;
        }
        adapter.RequestForVideoAd(type, Completed);
    }

    public static bool IsAdCached(VideoAdType type) => Adapter?.IsAdCached(type) ?? false;

    public static void CancelRequest(VideoAdType type) => Adapter?.CancelRequest(type);

    /// <summary>Shows the placement's cached video; nothing happens when none is cached.</summary>
    public static void ShowRewardVideoAd(VideoAdType type, Action? onOpen, Action? onReward, Action? onClosed, Action<AdError>? onError)
    {
        AnalyticsWrapper.AdEvent(AdAction.Clicked, AdFormat.RewardedVideo, NetworkName, type.ToString(), 0);
        var adapter = Adapter;
        if (adapter == null)
        {
            Log.Warning($"A {type} video was asked for, but the game runs without ads.");
            return;
        }
        adapter.ShowRewardVideoAd(type, onOpen,
            () =>
            {
                onReward?.Invoke();
                AttributionAnalyticsWrapper.SendEvent(AttributionConstData.ad_completed);
                AnalyticsWrapper.AdEvent(AdAction.Show, AdFormat.RewardedVideo, NetworkName, type.ToString(), 0);
                AnalyticsWrapper.AdEvent(AdAction.RewardReceived, AdFormat.RewardedVideo, NetworkName, type.ToString(), 0);
            },
            () =>
            {
                onClosed?.Invoke();
                AttributionAnalyticsWrapper.SendEvent(AttributionConstData.ad_incompleted);
            },
            error =>
            {
                onError?.Invoke(error);
                AttributionAnalyticsWrapper.SendEvent(AttributionConstData.ad_incompleted);
                AnalyticsWrapper.AdError(AdAction.FailedShow, AdFormat.RewardedVideo, NetworkName, type.ToString(), error);
            });
    }
}

/*
 * Connects the game's video placements to an ad network that knows only placement id strings and
 * answers through listener events. Initialize has to succeed first, because it fills the id map
 * and sets the network that requests, cache checks and shows go through. A request or show stores
 * the caller's callbacks by placement and hands the id to the network; an event maps its id back
 * to the placement, then takes and runs the matching callback. The request's callback carries no
 * result, so its caller asks IsAdCached whether a video came.
 */
using Varnok.Engine;
using Varnok.Engine.Platform.Ads;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// The adapter over the rewarded-video network: placement ids by placement, and per placement at
/// most one pending callback of each kind, which an event runs once and clears.
/// </summary>
public sealed class AdNetworkAdvertise : IAdvertise, IRewardedVideoListener
{
    private readonly World _world;
    private readonly Dictionary<VideoAdType, string> _placementIds = new();
    private readonly Dictionary<VideoAdType, Action<AdError>?> _onError = new();
    private readonly Dictionary<VideoAdType, Action?> _onReward = new();
    private readonly Dictionary<VideoAdType, Action?> _onOpen = new();
    private readonly Dictionary<VideoAdType, Action?> _onFinishRequest = new();
    private readonly Dictionary<VideoAdType, Action?> _onClose = new();
    /// <summary>
    /// Stays null when the config fails to load or validate, and the next use through Network then
    /// throws.
    /// </summary>
    private RewardedVideoNetwork? _network;

    public AdNetworkAdvertise(World world) => _world = world;

    private RewardedVideoNetwork Network =>
        _network ?? throw new InvalidOperationException("The ad network adapter is used before Initialize.");

    public void Initialize()
    {
        var config = _world.Resources.Load<AdNetworkConfig>(AdNetworkConfig.Path);
        // Proves that each placement has an id, so the lookups in the loop below cannot miss.
        config.Validate();
        _network = RewardedVideoNetwork.Of(_world);
        _network.Configure(config.applicationId);
        foreach (var type in Enum.GetValues<VideoAdType>())
        {
            _placementIds[type] = config.placementIds[type];
            _network.NamePlacement(config.placementIds[type], VideoAdRewardText.For(type));
            _onError[type] = null;
            _onReward[type] = null;
            _onOpen[type] = null;
            _onFinishRequest[type] = null;
            _onClose[type] = null;
        }
        // Set last, once the id map is full: PlacementOf would take an id it does not yet hold for
        // Meta's.
        _network.SetListener(this);
    }

    /// <summary>
    /// A cached video counts as available even offline, so only an uncached one ends the request at
    /// once. A second request for the same placement replaces the first one's callback without
    /// running it.
    /// </summary>
    public void RequestForVideoAd(VideoAdType type, Action? finished)
    {
        if (!IsAdCached(type) && !_world.Platform.Reachability.IsReachable)
        {
            // Offline: the caller hears at once, and a late load has nobody to tell.
            finished?.Invoke();
            finished = null;
        }
        Log.Info("Adv Request :" + type);
        Network.Prepare(_placementIds[type]);
        _onFinishRequest[type] = finished;
    }

    public bool IsAdCached(VideoAdType type) => Network.IsLoaded(_placementIds[type]);

    public void ShowRewardVideoAd(VideoAdType type, Action? onOpen, Action? onReward, Action? onClosed, Action<AdError>? onError)
    {
        // Checked before the slots are filled, so a show that cannot start leaves them as they
        // were and runs no callback.
        if (!IsAdCached(type)) return;
        _onOpen[type] = onOpen;
        _onReward[type] = onReward;
        _onClose[type] = onClosed;
        _onError[type] = onError;
        Network.Show(_placementIds[type]);
    }

    /// <summary>
    /// Only the callback is dropped; the network is not told, so a load under way can still end
    /// with a cached video.
    /// </summary>
    public void CancelRequest(VideoAdType type) => _onFinishRequest[type] = null;

    public void OnRewardedAdLoaded(string placementId)
    {
        Log.Info("Adv Loaded :" + placementId);
        Take(_onFinishRequest, PlacementOf(placementId))?.Invoke();
    }

    public void OnRewardedAdShown(string placementId)
    {
        Log.Info("Adv Opened :" + placementId);
        Take(_onOpen, PlacementOf(placementId))?.Invoke();
    }

    /// <summary>
    /// Runs either the reward or the close callback, so a caller that must act after both endings
    /// has to pass both.
    /// </summary>
    public void OnRewardedAdClosed(string placementId, bool rewarded)
    {
        var type = PlacementOf(placementId);
        if (rewarded)
        {
            Log.Info("Adv Reward :" + placementId);
            Take(_onReward, type)?.Invoke();
        }
        else
        {
            Log.Info("Adv Closed With No Reward:" + placementId);
            Take(_onClose, type)?.Invoke();
        }
    }

    /// <summary>
    /// The event does not say whether a load or a show failed, so both slots are taken: the show's
    /// error callback runs first, then a waiting request is ended.
    /// </summary>
    public void OnError(string placementId, string reason)
    {
        Log.Info("Adv Err :" + reason);
        var type = PlacementOf(placementId);
        var onError = Take(_onError, type);
        onError?.Invoke(GetErrorType(reason));
        Take(_onFinishRequest, type)?.Invoke();
    }

    /// <summary>The error kind a reason text names; the first matching rule wins, so "server unreachable" is offline.</summary>
    public static AdError GetErrorType(string? reason)
    {
        var r = (reason ?? "").ToLowerInvariant();
        // Order matters where texts overlap: "network error: no fill" gives Offline, and "invalid
        // request to server" gives InternalError. Null or unmatched text falls through to
        // Undefined.
        if (ContainsAny(r, "offline", "internet", "reach", "404", "network", "connection")) return AdError.Offline;
        if (r.Contains("cache", StringComparison.Ordinal)) return AdError.UnableToPrecache;
        if (ContainsAny(r, "internal", "server")) return AdError.InternalError;
        if (ContainsAny(r, "invalid request", "invalidrequest", "invalid_request")) return AdError.InvalidRequest;
        if (ContainsAny(r, "nofill", "no fill", "no_fill")) return AdError.NoFill;
        if (r.Contains("unknown", StringComparison.Ordinal)) return AdError.Unknown;
        return AdError.Undefined;
    }

    /// <summary>
    /// Compares case-sensitively against text already lowered, so new parts must be written in
    /// lower case.
    /// </summary>
    private static bool ContainsAny(string text, params string[] parts) => parts.Any(p => text.Contains(p, StringComparison.Ordinal));

    private VideoAdType PlacementOf(string placementId)
    {
        foreach (var (type, id) in _placementIds)
            if (id == placementId) return type;
        return VideoAdType.Meta;
    }

    // Cleared before it runs, so a callback that asks again keeps its new request.
    private static T? Take<T>(Dictionary<VideoAdType, T?> map, VideoAdType type) where T : class
    {
        map.TryGetValue(type, out var action);
        map[type] = null;
        return action;
    }
}

using System.Collections;

namespace Varnok.Engine.Platform.Ads;

/// <summary>
/// Stand-in for the rewarded-video ad network, one per world: prepares videos per placement id after
/// a delay (or answers no fill, or fails, as <see cref="Settings"/> say), and plays a loaded video as
/// a modal of its own with a countdown and a close button. Events go to the one registered listener
/// on the main thread, inside the frame (never synchronously inside <see cref="Prepare"/>).
/// </summary>
public sealed class RewardedVideoNetwork
{
    private readonly World _world;
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
    private RewardedVideoHost? _host;
    private IRewardedVideoListener? _listener;

    private RewardedVideoNetwork(World world, RewardedVideoSettings settings)
    {
        _world = world;
        Settings = settings;
        Log = new ServiceCallLog("ads", world.Clock, world.Platform.DataFolder == null ? null : Path.Combine(world.Platform.DataFolder, "ads"));
    }

    /// <summary>The world's network, made on first use with the settings of the environment.</summary>
    public static RewardedVideoNetwork Of(World world) =>
        world.GetModule(w => new RewardedVideoNetwork(w, RewardedVideoSettings.FromEnvironment()));

    public RewardedVideoSettings Settings { get; }
    public ServiceCallLog Log { get; }
    public string? ApplicationId { get; private set; }

    /// <summary>The video on screen, or null.</summary>
    public RewardedVideoModal? ActiveVideo { get; private set; }

    public void Configure(string applicationId)
    {
        ApplicationId = applicationId;
        Log.Record("Configure", [applicationId]);
    }

    /// <summary>Registers the listener of all events; a later call replaces it.</summary>
    public void SetListener(IRewardedVideoListener listener)
    {
        _listener = listener;
        Log.Record("SetListener", []);
    }

    /// <summary>The name the video shows for a placement id (the id itself when none is given).</summary>
    public void NamePlacement(string placementId, string name) => _names[placementId] = name;

    /// <summary>Asks for a video; a second prepare while one is on its way is ignored.</summary>
    public void Prepare(string placementId)
    {
        Log.Record("Prepare", [placementId]);
        if (!_pending.Add(placementId)) return;
        Host.StartRoutine(Load(placementId));
    }

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    /// <summary>Plays the placement's loaded video; without one, or while another plays, an error event follows.</summary>
    public void Show(string placementId)
    {
        Log.Record("Show", [placementId]);
        if (ActiveVideo != null)
        {
            _listener?.OnError(placementId, "Invalid request: another video is playing");
            return;
        }
        if (!_loaded.Remove(placementId))
        {
            _listener?.OnError(placementId, RewardedVideoSettings.NotLoadedReason);
            return;
        }
        if (Settings.FailOnShow)
        {
            _listener?.OnError(placementId, Settings.FailureReason);
            return;
        }
        ActiveVideo = RewardedVideoModal.Open(_world, this, placementId, _names.GetValueOrDefault(placementId, placementId), Settings.VideoSeconds);
        _listener?.OnRewardedAdShown(placementId);
    }

    internal void OnVideoClosed(RewardedVideoModal video, bool rewarded)
    {
        if (ActiveVideo == video) ActiveVideo = null;
        Log.Record("Closed", [video.PlacementId, rewarded]);
        _listener?.OnRewardedAdClosed(video.PlacementId, rewarded);
    }

    private IEnumerator Load(string placementId)
    {
        yield return new WaitForSecondsRealtime(Settings.LoadSeconds);
        _pending.Remove(placementId);
        if (!_world.Platform.Reachability.IsReachable)
        {
            Log.Record("Error", [placementId, RewardedVideoSettings.OfflineReason]);
            _listener?.OnError(placementId, RewardedVideoSettings.OfflineReason);
            yield break;
        }
        switch (Settings.Fill)
        {
            case AdFill.Fill:
                _loaded.Add(placementId);
                Log.Record("Loaded", [placementId]);
                _listener?.OnRewardedAdLoaded(placementId);
                break;
            case AdFill.NoFill:
                Log.Record("Error", [placementId, RewardedVideoSettings.NoFillReason]);
                _listener?.OnError(placementId, RewardedVideoSettings.NoFillReason);
                break;
            default:
                Log.Record("Error", [placementId, Settings.FailureReason]);
                _listener?.OnError(placementId, Settings.FailureReason);
                break;
        }
    }

    // The network outlives scenes, so its timers run on an object of the persistent scene.
    private RewardedVideoHost Host
    {
        get
        {
            if (_host is { IsAlive: true }) return _host;
            var go = _world.CreateObject(nameof(RewardedVideoNetwork));
            _world.DontDestroyOnLoad(go);
            _host = go.AddComponent<RewardedVideoHost>();
            return _host;
        }
    }
}

/// <summary>Runs the network's load timers.</summary>
public sealed class RewardedVideoHost : Behaviour
{
}

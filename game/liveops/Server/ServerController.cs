/*
 * Starts the version fetch from its constructor and finishes it in a completion handler, with no
 * further call needed. The handler turns the received list into the stored values of
 * UpdatePopupData and keeps the latest build's rewards in memory. A counter and a map of requests
 * track the same work, one for the finished test and one for the progress figure. Callers should
 * read the flags only after HasDownloadCompleted answers true, because until then they still hold
 * what was stored earlier.
 */
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Rewards;

namespace Varnok.LiveOps.Server;

/// <summary>
/// Fetches the list of published builds once at launch (download first, the resource copy as
/// fallback), compares it with the running build and stores the update flags.
/// </summary>
public sealed class ServerController
{
    private readonly GameBuildInfo _gameBuildInfo;
    private readonly ResourceStore _resources;
    /// <summary>
    /// Each request with whether its handler has run to the end.
    /// </summary>
    private readonly Dictionary<AssetRequest<GameVersionInfo>, bool> _operations = new();
    private int _stepCounter;
    private List<RewardModel> _rewardModels = new();

    public ServerController(GameBuildInfo gameBuildInfo, ServerRepository serverRepository, DownloadableAssets downloads, ResourceStore resources)
    {
        _gameBuildInfo = gameBuildInfo;
        _resources = resources;
        // Comes last because the completion handler reads both fields set above.
        FetchGameVersionInfo(serverRepository, downloads);
    }

    public bool HasDownloadCompleted() => _stepCounter <= 0;

    /// <summary>The least progress among the awaited downloads; 1.1 when none is awaited.</summary>
    public float GetPercentCompleted()
    {
        // Starts above 1 so that an empty map can be told from finished work. A request adds only
        // 0 or 1, so there are no values in between.
        var least = 1.1f;
        foreach (var (request, done) in _operations) least = Math.Min(least, done || request.IsDone ? 1f : 0f);
        return least;
    }

    public List<RewardModel> GetUpdateRewards() => _rewardModels;

    private void FetchGameVersionInfo(ServerRepository repository, DownloadableAssets downloads)
    {
        _stepCounter++;
        var request = downloads.Load<GameVersionInfo>(repository.gameVersionInfo, GameVersionInfo.Path);
        // Registered before subscribing: were the handler to run during the subscription, its true
        // would otherwise be overwritten with false.
        _operations[request] = false;
        request.Completed += OnGameVersionInfoLoaded;
    }

    private void OnGameVersionInfoLoaded(AssetRequest<GameVersionInfo> request)
    {
        var info = Initialized(request.Result, request.FromDownload ? "downloaded" : "resource");
        // Tried only after a download, since otherwise the result that just failed was already the
        // resource copy.
        if (info == null && request.FromDownload) info = Initialized(_resources.TryLoad<GameVersionInfo>(GameVersionInfo.Path), "resource");
        if (info != null)
        {
            var (force, update) = info.HasForceUpdateAndUpdate(_gameBuildInfo.bundleVersionCode);
            UpdatePopupData.NeedToForceUpdate = force;
            UpdatePopupData.NeedToUpdate = update;
            UpdatePopupData.LatestUpdateBundleCode = info.GetLatestUpdateVersionCode();
            _rewardModels = info.GetLatestUpdateRewards();
        }
        else
        {
            // Without a readable list the start goes on as if no newer build existed.
            Log.Error($"No readable game version information (\"{GameVersionInfo.Path}\"); the update check is skipped.");
            // The flags outlast a run, so they are cleared explicitly; an earlier run's forced
            // update would otherwise still stand. The stored latest code is left as it was.
            UpdatePopupData.NeedToForceUpdate = false;
            UpdatePopupData.NeedToUpdate = false;
        }
        // Reached on success and on failure alike, and only after the flags are written, so a
        // caller that sees the fetch completed reads this run's outcome.
        _stepCounter--;
        _operations[request] = true;
    }

    /// <summary>
    /// Gives null both for a missing record and for one with a duplicate build code, so the caller
    /// needs a single test before falling back.
    /// </summary>
    private static GameVersionInfo? Initialized(GameVersionInfo? info, string source)
    {
        if (info == null) return null;
        try
        {
            info.InitializeGameVersionInfo();
            return info;
        }
        catch (InvalidDataException e)
        {
            Log.Error($"The {source} game version information is unusable: {e.Message}");
            return null;
        }
    }
}

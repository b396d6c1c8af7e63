/*
 * Runs one coroutine from Start that brings up analytics and ads, settles the stored version
 * against the build's, then polls the server check. IsDone turns true only after the last poll,
 * and neither poll has a time limit, so a response that never comes keeps it false.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Server;
using Varnok.LiveOps.Version;
using Varnok.Monetisation.Advertise;

namespace Varnok.LiveOps;

/// <summary>
/// The live-operation steps of the start: analytics, the stored-version check and the server's
/// update check, in the splash's order. Failures of analytics are logged and the start goes on.
/// </summary>
public sealed class LiveOpsSplashSteps : BaseSceneComponent
{
    private const float VersionPollSeconds = 0.1f;
    private const float ServerPollSeconds = 0.25f;

    [Inject] private GameBuildInfo _gameBuildInfo = null!;
    [Inject] private ServerController _serverController = null!;
    [Inject] private VersionController _versionController = null!;

    /// <summary>Every step has finished.</summary>
    public bool IsDone { get; private set; }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        try
        {
            AnalyticsWrapper.Init();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Analytics could not start; the game goes on without it");
        }
        // Has its own try so that a failure in analytics still lets ads start.
        try
        {
            AdController.Initialize();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Ads could not start; the game goes on without them");
        }

        var version = _gameBuildInfo.versionName;
        // A new user short-circuits the test: nothing is applied, no reward is flagged, and
        // control goes straight to storing the version.
        if (!_versionController.CheckIfNewUser(version) && _versionController.CheckIfNeedApplyVersion(version))
        {
            if (_gameBuildInfo.bundleVersionCode == UpdatePopupData.LatestUpdateBundleCode) UpdatePopupData.ShouldGetReward = true;
            _versionController.ApplyVersion();
            while (!_versionController.GetResponse().IsReady) yield return new WaitForSeconds(VersionPollSeconds);
        }
        // Reached on every path, but after an applied version only once its response is ready.
        VersionData.SetVersion(version);

        while (!_serverController.HasDownloadCompleted()) yield return new WaitForSeconds(ServerPollSeconds);
        // A newer build, even a forced one, is only logged here and does not hold back IsDone.
        if (UpdatePopupData.NeedToUpdate || UpdatePopupData.NeedToForceUpdate)
            Log.Info($"A newer build is published (bundle code {UpdatePopupData.LatestUpdateBundleCode}, forced: {UpdatePopupData.NeedToForceUpdate}).");
        IsDone = true;
    }
}

/*
 * Decides once which runner play mode the cohort gets. Load waits for the server status, the
 * record and the cohort in that order, then sets the flag and the mode.
 * AbTestMiniGameLevelController reads _playMode at each GetLevel call, so it returns no runner
 * level while the mode is still Nothing.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.MiniGame;

namespace Varnok.LiveOps.AbTest;

/// <summary>The cohort's runner play mode; <see cref="MiniGamePlayMode.Nothing"/> until chosen or when no entry applies.</summary>
public sealed class AbTestMiniGameModeController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestMiniGameModeRepository";

    public AbTestMiniGameModeController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController) =>
        projectRoutineRunner.StartRoutine(Load());

    public MiniGamePlayMode _playMode { get; private set; } = MiniGamePlayMode.Nothing;
    /// <summary>
    /// True means the choice has been made, not that a runner mode is on: it is also set when no
    /// entry applies.
    /// </summary>
    public bool _configReceived { get; private set; }

    public MiniGamePlayMode GetMiniGamePlayMode() => _playMode;
    public bool HasConfigReceived() => _configReceived;

    private IEnumerator Load()
    {
        yield return new WaitUntil(GetServerStatus);
        var request = LoadRecord<AbTestMiniGameModeRepository>(_abTestReferenceContainer.abTestMiniGameModeRepository, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var config = GetConfig(request, FallbackPath);
        yield return new WaitUntil(IsCohortAssigned);
        // No yield stands between this and the choice below, so a routine polling the flag on the
        // same thread sees it together with the final mode. A yield added here would let such a
        // routine read Nothing too early.
        _configReceived = true;
        if (ChooseEntry(config.cohortMiniGameModeConfigs, e => e.cohortName, AbTestDatabase.GetCohort()) is { } entry) _playMode = entry.playMode;
    }
}

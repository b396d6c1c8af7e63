/*
 * Picks one music id for the player's cohort and serves the matching clip. The constructor starts
 * Load, which waits for the server status, requests the record, waits for the cohort and then
 * stores the id once. GetMetaMusicClip looks the clip up at each call, so a caller that asks
 * before Load ends gets the clip of the default id.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;

namespace Varnok.LiveOps.AbTest;

/// <summary>The cohort's map music; music 1 until chosen or when no entry applies.</summary>
public sealed class AbTestMetaMusicController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestMetaMusicRepository";
    public const int DefaultMusicId = 1;

    public AbTestMetaMusicController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController) =>
        projectRoutineRunner.StartRoutine(Load());

    public int _cachedMetaMusicID { get; private set; } = DefaultMusicId;

    /// <summary>The map music clip of the cohort's configured music id.</summary>
    public AudioClip? GetMetaMusicClip() => MusicRepository.GetMusicClipById(_cachedMetaMusicID);

    private IEnumerator Load()
    {
        yield return new WaitUntil(GetServerStatus);
        var request = LoadRecord<AbTestMetaMusicRepository>(_abTestReferenceContainer.abTestMetaMusicRepository, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var config = GetConfig(request, FallbackPath);
        // The choice below is made once and the routine then ends, so the cohort has to be settled
        // before GetCohort is read.
        yield return new WaitUntil(IsCohortAssigned);
        // The default replaces only a missing entry: an entry with musicId 4 stores 4, and one
        // with 0 stores 0, not 1.
        _cachedMetaMusicID = ChooseEntry(config.cohortMetaMusicConfigs, e => e.cohortName, AbTestDatabase.GetCohort())?.musicId ?? DefaultMusicId;
    }
}

/*
 * Answers which map tutorials the player sees and whether the skip-all button shows. The
 * constructor fills _config from the resource copy, so the getters work at once, and Load later
 * swaps in the requested record. Both getters go through Entry, which chooses from whichever
 * record is held at that moment. Code that needs the final answer should wait for
 * HasConfigReceived.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.Server;

namespace Varnok.LiveOps.AbTest;

/// <summary>The map tutorials of the cohort: its entry, else "DEF"'s, else the default tutorials record.</summary>
public sealed class AbTestMetaTutorialController : AbTestBaseController
{
    private AbTestMetaTutorialConfig _config;

    public AbTestMetaTutorialController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController)
    {
        _config = World.Resources.TryLoad<AbTestMetaTutorialConfig>(AbTestMetaTutorialConfig.Path) ?? new AbTestMetaTutorialConfig();
        projectRoutineRunner.StartRoutine(Load());
    }

    public bool _configReceived { get; private set; }

    public bool HasConfigReceived() => _configReceived;

    /// <summary>
    /// The default record is loaded both when no entry applies and when the chosen entry has a null
    /// tutorialsConfig.
    /// </summary>
    public TutorialsConfig GetTutorialConfigs() =>
        Entry()?.tutorialsConfig ?? World.Resources.Load<TutorialsConfig>(TutorialsConfig.Path);

    public bool GetSkipAllButtonActive() => Entry()?.hasSkipTutorialButton ?? false;

    /// <summary>
    /// Chosen anew at each call and not stored, so it follows a change of _config or of the cohort.
    /// </summary>
    private CohortMetaTutorialConfig? Entry() => ChooseEntry(_config.cohortMetaTutorialConfigs, e => e.cohortName, AbTestDatabase.GetCohort());

    private IEnumerator Load()
    {
        var request = LoadRecord<AbTestMetaTutorialConfig>(_abTestReferenceContainer.abTestMetaTutorialRepository, AbTestMetaTutorialConfig.Path);
        yield return new WaitUntil(() => request.IsDone);
        var loaded = GetConfig(request, AbTestMetaTutorialConfig.Path);
        yield return new WaitUntil(IsCohortAssigned);
        // Swapped only once the cohort is assigned, and before the flag is set, so whoever sees
        // the flag true reads the loaded record.
        _config = loaded;
        _configReceived = true;
    }
}

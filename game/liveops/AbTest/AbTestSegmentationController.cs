/*
 * Switches segmentation on or off for the player's cohort. Load requests the record, waits for it
 * and for the cohort, chooses the switch and passes it on through ApplyConfig. That method writes
 * the switch to SegmentationDatabase and to the SegmentationConfig record, then notifies
 * SegmentDeterminatorV2, so the choice reaches all three before HasConfigReceived turns true.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.Monetisation.Segmentation;

namespace Varnok.LiveOps.AbTest;

/// <summary>Whether segmentation is on for the cohort (off when the record names neither the cohort nor "DEF").</summary>
public sealed class AbTestSegmentationController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestSegmentationConfig";

    public AbTestSegmentationController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController) =>
        projectRoutineRunner.StartRoutine(Load());

    public bool _segmentationEnabled { get; private set; }
    public bool _configReceived { get; private set; }

    public bool HasConfigReceived() => _configReceived;

    private IEnumerator Load()
    {
        var request = LoadRecord<AbTestSegmentationConfig>(_abTestReferenceContainer.abTestSegmentationConfig, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var config = GetConfig(request, FallbackPath);
        yield return new WaitUntil(IsCohortAssigned);
        // Off results both from no entry and from an entry whose isActive is false; the two cannot
        // be told apart afterwards.
        _segmentationEnabled = ChooseEntry(config.cohortSegmentationConfigs, e => e.cohortName, AbTestDatabase.GetCohort())?.isActive ?? false;
        ApplyConfig();
    }

    /// <summary>Stores the switch, sets it on the segmentation record in memory and lets the segment be found again.</summary>
    public void ApplyConfig()
    {
        // The switch starts as false, so a call made before Load has chosen writes off and still
        // marks the config as received.
        SegmentationDatabase.SetEnabled(_segmentationEnabled);
        World.Resources.Load<SegmentationConfig>(SegmentationConfig.Path).isEnabled = _segmentationEnabled;
        // Comes after both writes, so that a segment determined from here on can see the new
        // switch.
        SegmentDeterminatorV2.SegmentConfigReceived();
        _configReceived = true;
    }
}

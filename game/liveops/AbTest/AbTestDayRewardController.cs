/*
 * Answers which gifts a story day gives the player. The constructor starts Load, which waits for
 * the server download, fetches the record and prepares its map; GetDayReward then looks the day up
 * with the cohort stored at that moment. Load therefore need not wait for the assignment, and a
 * cohort change takes effect without a reload.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.Meta.Story;

namespace Varnok.LiveOps.AbTest;

/// <summary>The day gifts of the stored cohort, read at each call.</summary>
public sealed class AbTestDayRewardController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestDayRewardConfig";

    private AbTestDayRewardConfig? _config;

    public AbTestDayRewardController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController) =>
        projectRoutineRunner.StartRoutine(Load());

    /// <summary>The cohort's gifts for the day, else "DEF"'s, else the day's own; none (with an error) before the record has loaded.</summary>
    public List<DayGiftReward>? GetDayReward(int dayNumber)
    {
        try
        {
            // Thrown to reach the catch below, which turns it into a logged error and null, so
            // callers get no exception for calling too early.
            var config = _config ?? throw new InvalidOperationException("the day gift record has not loaded yet");
            var gifts = config.GetDayReward(AbTestDatabase.GetCohort(), dayNumber, AbTestDatabase.DefaultCohort);
            // Null means that cohort, "DEF" and the day record all gave nothing; an empty list is
            // a valid answer and is returned.
            if (gifts != null) return gifts;
            Log.Warning("[AbTestDayRewardController]: can't get config from ab test server");
            return TaskData.GetDayModel(dayNumber)?.gifts;
        }
        catch (Exception e)
        {
            Log.Error("[AbTestDayRewardController]: can't find day // error " + e.Message);
            return null;
        }
    }

    private IEnumerator Load()
    {
        yield return new WaitUntil(GetServerStatus);
        var request = LoadRecord<AbTestDayRewardConfig>(_abTestReferenceContainer.abTestDayRewardConfig, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var config = GetConfig(request, FallbackPath);
        // Init has to run before the field is set, because a lookup in a record without its map
        // throws.
        config.Init();
        _config = config;
    }
}

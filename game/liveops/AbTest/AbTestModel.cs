using System.Numerics;
using Varnok.Foundation.Build;

namespace Varnok.LiveOps.AbTest;

/// <summary>One test of the target kind: the feature it changes, its share, limits, dates and cohorts.</summary>
public class AbTestModel
{
    /// <summary>A cohort of a target-kind test.</summary>
    public class CohortModel
    {
        public string cohortName = "";
        public int chance;
    }

    public string abTestName = "";
    public AbTestTargets abTestTarget = AbTestTargets.Nothing;
    public int chance;
    public bool hasClientVersionCodeLimit;
    public Vector2 minMaxClientVersionCode;
    public bool hasLevelLimit;
    public Vector2 minMaxLevel;
    public bool hasMarketLimit;
    public List<GameBuildInfo.MarketType> markets = new();
    public string startTime = "";
    public string finishTime = "";
    public List<CohortModel> cohorts = [new CohortModel { cohortName = "Control", chance = 50 }];

    public AbTestStatus GetAbTestStatus() => AbTestSchedule.StatusOf(startTime, finishTime);
}

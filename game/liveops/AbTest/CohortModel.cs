using System.Numerics;
using Varnok.Foundation.Build;

namespace Varnok.LiveOps.AbTest;

/// <summary>One cohort of the client kind: its test, its share in percent and the limits a player must meet.</summary>
public class CohortModel
{
    public string abTestName = "";
    public string cohortName = "";
    public int chance;
    public bool hasClientVersionCodeLimit;
    public Vector2 minMaxClientVersionCode;
    public bool hasLevelLimit;
    public Vector2 minMaxLevel;
    public bool hasMarketLimit;
    public List<GameBuildInfo.MarketType> markets = new();
    public string startTime = "";
    public string finishTime = "";

    public AbTestStatus GetAbTestStatus() => AbTestSchedule.StatusOf(startTime, finishTime);
}

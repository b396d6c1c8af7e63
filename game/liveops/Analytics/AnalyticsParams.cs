using Varnok.Foundation.Rewards;

namespace Varnok.LiveOps.Analytics;

public sealed class AnalyticsLevelParam
{
    public int level;

    /// <summary>Continues bought in the level; the level flow leaves it 0.</summary>
    public int countofLose;
}

/// <summary>A purchase as reported: filled by the shop, the piggy bank and the seasonal offer.</summary>
public sealed class AnalyticsPurchaseParam
{
    public bool IsfirstPurchase;
    public int Level;

    /// <summary>The price reported, toman.</summary>
    public int Amount;

    public string ItemId = "";
    public string CartType = "";

    /// <summary>Same as <see cref="Amount"/>; not reported.</summary>
    public int Price;

    public string AttributionTokenFirst = "";
    public string AttributionTokenSecond = "";
}

public sealed class AnalyticsTutorialParam
{
    public string stepId = "";
    public string stepName = "";
    public int level;
    public bool isFromCore = true;
}

public sealed class AnalyticsSinkParam
{
    public RewardType Type;
    public int Value;
}

public sealed class AnalyticsSourceParam
{
}

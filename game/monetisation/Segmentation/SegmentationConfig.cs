namespace Varnok.Monetisation.Segmentation;

/// <summary>The segmentation switch record, "Configs/Segments/SegmentConfig".</summary>
public sealed class SegmentationConfig
{
    public const string Path = "Configs/Segments/SegmentConfig";

    /// <summary>The player's level from which segmentation applies.</summary>
    public int segmentationActivateAfterLevel;

    /// <summary>The id used while segmentation is off or below the activation level.</summary>
    public int defaultSegmentId;

    /// <summary>Overwritten in memory by the A/B segmentation configuration.</summary>
    public bool isEnabled;

    /// <summary>Days over which purchases and ads are counted.</summary>
    public int purchaseHistoryBoundInDays;
}

using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.Segmentation;

/// <summary>
/// Sorts the player into a segment: by the average price of recent purchases, or, with none, by
/// the number of rewarded ads watched in the same window. Worked out once per run, at the first
/// request at or above the activation level.
/// </summary>
public static class SegmentDeterminatorV2
{
    private static int _segmentId;
    private static bool _determined;
    private static SegmentationConfig? _config;

    /// <summary>Raised when a new segmentation configuration changes the announced segment.</summary>
    public static event Action? OnSegmentChange;

    internal static void ResetForNewRun()
    {
        _segmentId = 0;
        _determined = false;
        _config = null;
        OnSegmentChange = null;
    }

    public static SegmentationConfig Config =>
        _config ??= (World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the segmentation settings cannot be loaded."))
            .Load<SegmentationConfig>(SegmentationConfig.Path);

    public static int GetSegmentId()
    {
        var config = Config;
        if (!config.isEnabled || GameInventory.Level < config.segmentationActivateAfterLevel)
        {
            _segmentId = config.defaultSegmentId;
            return _segmentId;
        }
        if (!_determined) DetermineSegment();
        return _segmentId;
    }

    /// <summary>Works the segment out again from the histories; a history matching no segment keeps the id held.</summary>
    public static void DetermineSegment()
    {
        var bound = TimeSpan.FromDays(Config.purchaseHistoryBoundInDays);
        var purchases = PurchaseDataManager.FilterByTime(PurchaseDataManager.GetPurchaseList(), bound);
        if (purchases.Count == 0) SearchNonConverted(bound);
        else SearchConverted(purchases);
        _determined = true;
    }

    /// <summary>Announces the segment when it differs from the one announced last (in this or an earlier run).</summary>
    public static void SegmentConfigReceived()
    {
        var id = GetSegmentId();
        if (DataWrappersController.Load(Keys.LastSegment, -1) == id) return;
        OnSegmentChange?.Invoke();
        DataWrappersController.Save(Keys.LastSegment, id);
        if (SegmentConfigRepository.GetSegmentById(id) is { } segment) AnalyticsWrapper.SendSegment(segment.segmentName);
    }

    /// <summary>The reference time of the non-converted discount: now.</summary>
    public static DateTime GetLastTimeSegmentChanged() => Foundation.GameClock.Now;

    private static void SearchConverted(List<PurchaseData> purchases)
    {
        var average = PurchaseDataManager.FindAverage(purchases);
        foreach (var s in SegmentConfigRepository.GetConvertedSegments())
            if (average >= s.purchaseMinimumRange && (s.purchaseMaximumRange == -1 || average < s.purchaseMaximumRange))
                _segmentId = s.id;
    }

    private static void SearchNonConverted(TimeSpan bound)
    {
        var count = AdvertiseDataManager.FilterByTime(AdvertiseDataManager.GetAdvertiseList(), bound).Count;
        foreach (var s in SegmentConfigRepository.GetNonConvertedSegments())
            if (count >= s.advertiseMinimumRange && (s.advertiseMaximumRange == -1 || count < s.advertiseMaximumRange))
                _segmentId = s.id;
    }
}

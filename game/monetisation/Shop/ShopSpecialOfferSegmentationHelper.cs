using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Segmentation;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.Shop;

/// <summary>The shop's special-offer window: when it opened, for which segment, and whether its announcement is due.</summary>
public static class ShopSpecialOfferSegmentationHelper
{
    /// <summary>Open while the hours since it opened are at most the duration of the segment it opened for.</summary>
    public static bool IsSpecialOfferEnable()
    {
        if (TimePassedFromEnableTimeInHour() is not { } hours) return false;
        var segment = SegmentConfigRepository.GetSegmentById(GetSegmentIdWhenSpecialOfferActivated());
        return segment != null && hours <= segment.specialOfferDuration;
    }

    public static void SetSpecialOfferEnableTime()
    {
        using (DataWrappersController.GroupWrites())
        {
            DataWrappersController.Save(Keys.ShopSpecialOfferEnableTime, GameClock.Now);
            DataWrappersController.Save(Keys.ShouldShowDiscountPopup, true);
            DataWrappersController.Save(Keys.SpecialOfferConditionOccuredAtSegment, SegmentDeterminatorV2.GetSegmentId());
        }
    }

    public static int GetSegmentIdWhenSpecialOfferActivated() => DataWrappersController.Load(Keys.SpecialOfferConditionOccuredAtSegment, 0);

    public static bool ShouldShowDiscountPopup() =>
        DataWrappersController.HasKey(Keys.ShouldShowDiscountPopup) && DataWrappersController.Load(Keys.ShouldShowDiscountPopup, false);

    /// <summary>The announcement was shown: it waits for the next window.</summary>
    public static void ClearShouldShowDiscountPopup() => DataWrappersController.Save(Keys.ShouldShowDiscountPopup, false);

    /// <summary>Hours from the window's opening to now; null when it never opened or its stored time cannot be read.</summary>
    public static double? TimePassedFromEnableTimeInHour()
    {
        if (!DataWrappersController.HasKey(Keys.ShopSpecialOfferEnableTime)) return null;
        try
        {
            return (GameClock.Now - DataWrappersController.Load<DateTime>(Keys.ShopSpecialOfferEnableTime)).TotalHours;
        }
        catch (DataStoreException e)
        {
            Log.Warning($"The special-offer time under '{Keys.ShopSpecialOfferEnableTime}' cannot be read, so the window counts as never opened: {e.Message}");
            return null;
        }
    }
}

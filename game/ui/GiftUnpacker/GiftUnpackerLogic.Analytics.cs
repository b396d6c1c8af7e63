namespace Varnok.UI.GiftUnpacker;

public sealed partial class GiftUnpackerLogic
{
    /// <summary>Who pays out a revealed reward, as analytics reports it.</summary>
    public enum GiftUnpackerAnalytics
    {
        None = 0,
        TaskManagerDayRewards = 1,
        TvAdvertiseRewards = 2,
        NewYearSpecialOffer = 3,
        UpdateNotice = 4,
        PiggyBank = 5,
        DailyRewardDaily = 6,
        DailyRewardAdvertize = 7,
        DailyRewardMonthly = 8,
    }
}

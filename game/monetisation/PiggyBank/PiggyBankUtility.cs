using System.Globalization;
using System.Text;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Keys = Varnok.Foundation.Persistence.DataKeys.PiggyBank;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>
/// The piggy bank's cycle and its rules. A cycle starts at a level, stays open for some hours (or,
/// once breakable, for the breaking period), ends, and a new one starts after some days or levels.
/// The rules of a cycle are those of the segment it started in, even after the segment changed.
/// </summary>
public static class PiggyBankUtility
{
    public static int CurrentSegmentID
    {
        get => DataWrappersController.Load(Keys.StartSegIdKey, -1);
        set => DataWrappersController.Save(Keys.StartSegIdKey, value);
    }

    public static DateTime StartDate
    {
        get => LoadDate(Keys.StartDateKey);
        set => DataWrappersController.Save(Keys.StartDateKey, value);
    }

    /// <summary>When the coins first reached the breakable amount in this cycle.</summary>
    public static DateTime BreakableStartDate
    {
        get => LoadDate(Keys.BreakingStartTimeKey);
        set => DataWrappersController.Save(Keys.BreakingStartTimeKey, value);
    }

    public static DateTime LastUseDate
    {
        get => LoadDate(Keys.LastUseDateKey);
        set => DataWrappersController.Save(Keys.LastUseDateKey, value);
    }

    public static int LastUseLevel
    {
        get => DataWrappersController.Load(Keys.LastUseLvlKey, -1);
        set => DataWrappersController.Save(Keys.LastUseLvlKey, value);
    }

    public static bool IsActive
    {
        get => DataWrappersController.Load(Keys.ActiveKey, false);
        set => DataWrappersController.Save(Keys.ActiveKey, value);
    }

    public static bool WasActive => IsActive;

    /// <summary>
    /// The bank's coins, capped at the running cycle's capacity. Crossing the breakable amount
    /// upwards stamps <see cref="BreakableStartDate"/>.
    /// </summary>
    public static int Coins
    {
        get => DataWrappersController.Load(Keys.CoinKey, 0);
        set
        {
            var config = RunningConfig();
            var previous = Coins;
            var stored = Math.Min(config.maxCoins, value);
            DataWrappersController.Save(Keys.CoinKey, stored);
            if (previous < config.minCoins && stored >= config.minCoins) BreakableStartDate = GameClock.Now;
        }
    }

    public static bool PopupEverOpened
    {
        get => DataWrappersController.Load(Keys.PopupEverOpenedKey, false);
        set => DataWrappersController.Save(Keys.PopupEverOpenedKey, value);
    }

    public static bool BreakTutorialShown
    {
        get => DataWrappersController.Load(Keys.BreakableTutorialShownKey, false);
        set => DataWrappersController.Save(Keys.BreakableTutorialShownKey, value);
    }

    public static bool CoreTutorialShown
    {
        get => DataWrappersController.Load(Keys.CoreAnimFirstTime, false);
        set => DataWrappersController.Save(Keys.CoreAnimFirstTime, value);
    }

    public static bool MetaTutorialShown
    {
        get => DataWrappersController.Load(Keys.MetaAnimFirstTime, false);
        set => DataWrappersController.Save(Keys.MetaAnimFirstTime, value);
    }

    public static List<int> PiggyBankConfigsFirstTimePurchase
    {
        get => DataWrappersController.Load(Keys.FirstTimePurchaseList, new List<int>()) ?? new List<int>();
        set => DataWrappersController.Save(Keys.FirstTimePurchaseList, value);
    }

    /// <summary>Brings the cycle up to date: starts, ends or restarts it by its rules.</summary>
    public static void Determine()
    {
        var level = GameInventory.Level;
        if (CurrentSegmentID == -1)
        {
            var first = ConfigOf(SegmentDeterminatorV2.GetSegmentId());
            if (first.isVaultActive && level >= first.startingLevel)
            {
                IsActive = true;
                StartNow();
            }
            else IsActive = false;
            return;
        }

        var config = RunningConfig();
        if (!config.isVaultActive || level < config.startingLevel)
        {
            IsActive = false;
            return;
        }

        if (IsActive)
        {
            var now = GameClock.Now;
            var sinceStart = (now - StartDate).TotalHours;
            var sinceBreakable = (now - BreakableStartDate).TotalHours;
            var canBreak = CanBreak(config);
            if (IsFull(config)) return;
            if (!canBreak && sinceStart < config.durationActiveHours) return;
            if (canBreak && sinceBreakable < config.durationBreakingHours) return;
            SetLastUse(config);
            IsActive = false;
        }

        if (GameClock.Now > LastUseDate.AddDays(config.reActiveAfterDays) || level >= LastUseLevel + config.reActiveAfterLevels)
        {
            IsActive = true;
            StartNow();
        }
    }

    /// <summary>Fills the bank with a won level's own coin reward times the multiplier.</summary>
    public static void TryIncreaseCurrentCoins(int value)
    {
        Determine();
        if (!IsActive) return;
        var config = RunningConfig();
        if (IsFull(config)) return;
        Coins = Coins + value * config.coinsMultiplier;
    }

    public static bool CanBreak(PiggyBankConfigModel config) => IsActive && Coins >= config.minCoins;

    public static bool IsFull(PiggyBankConfigModel config) => Coins >= config.maxCoins;

    /// <summary>Time left to break the bank; negative once passed.</summary>
    public static TimeSpan RemainingBreakTime(PiggyBankConfigModel config) =>
        BreakableStartDate.AddHours(config.durationBreakingHours) - GameClock.Now;

    /// <summary>Ends the cycle after the break purchase.</summary>
    public static void BreakPiggyBank()
    {
        SetLastUse(RunningConfig());
        IsActive = false;
    }

    /// <summary>The analytics of a break purchase; call while <see cref="Coins"/> still holds the bank's content.</summary>
    public static void SendEvents(PurchaseModel model)
    {
        AnalyticsSourceSink.Source(AnalyticsWrapper.Coin, Coins, AnalyticsSourceSink.ItemTypeOtherShops, AnalyticsSourceSink.ItemPartPiggyBank);
        AnalyticsWrapper.Purchase(new AnalyticsPurchaseParam
        {
            IsfirstPurchase = !UserData.IsFirstPurchasePassed,
            Level = GameInventory.Level,
            AttributionTokenFirst = model.AttributionKeyFirst,
            AttributionTokenSecond = model.AttributionKeySecond,
            Price = model.Price,
            Amount = model.Price,
            CartType = model.AnalyticsType,
            ItemId = model.MarketSku,
        });
    }

    public static void StartNow()
    {
        CurrentSegmentID = SegmentDeterminatorV2.GetSegmentId();
        StartDate = GameClock.Now;
        Coins = 0;
    }

    /// <summary>A breakable bank was last usable at the end of its breaking period, any other at the end of its active period.</summary>
    public static void SetLastUse(PiggyBankConfigModel config)
    {
        LastUseDate = CanBreak(config)
            ? BreakableStartDate.AddHours(config.durationBreakingHours)
            : StartDate.AddHours(config.durationActiveHours);
        LastUseLevel = GameInventory.Level;
        Coins = 0;
    }

    public static void SetLastUseAsNow()
    {
        LastUseLevel = GameInventory.Level;
        LastUseDate = GameClock.Now;
    }

    public static void ReFetchSegmentId() => CurrentSegmentID = SegmentDeterminatorV2.GetSegmentId();

    public static void LogStatus(PiggyBankConfigModel config)
    {
        Determine();
        var text = new StringBuilder();
        Line(text, "IsActive: {0}", IsActive);
        Line(text, "CanBreakPiggyBank: {0}", CanBreak(config));
        Line(text, "IsFull: {0}", IsFull(config));
        text.Append('\n');
        if (IsActive)
        {
            Line(text, "getStartDate: {0}", StartDate);
            Line(text, "getBreakStartTime: {0}", BreakableStartDate);
            Line(text, "GetRemainingActiveTime: {0}", StartDate.AddHours(config.durationActiveHours) - GameClock.Now);
            Line(text, "GetRemainingBreakTime: {0}", RemainingBreakTime(config));
            text.Append('\n');
        }
        Line(text, "getLastUseLevel: {0}", LastUseLevel);
        Line(text, "getLastUseDate: {0}", LastUseDate);
        Log.Info(text.ToString());
    }

    /// <summary>The configuration of the running cycle's segment.</summary>
    public static PiggyBankConfigModel RunningConfig() => ConfigOf(CurrentSegmentID);

    private static PiggyBankConfigModel ConfigOf(int segmentId) =>
        PiggyBankRepository.GetPiggyBank(segmentId) ?? throw new InvalidOperationException(
            $"No piggy bank configuration under \"{PiggyBankRepository.ConfigsPath}\" has the id {segmentId}; every segment id needs one.");

    private static DateTime LoadDate(string key) => DataWrappersController.Load(key, DateTime.MinValue);

    private static void Line(StringBuilder text, string format, object value) =>
        text.Append(string.Format(CultureInfo.InvariantCulture, format, value)).Append('\n');
}

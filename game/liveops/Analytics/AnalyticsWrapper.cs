/*
 * Turns level, purchase, ad, tutorial and dialog facts into calls on the game-analytics,
 * event-analytics and attribution services. Init has to run first: it starts the game service and
 * the event session, then reports either a first or a later start. After that a caller passes
 * plain values or a parameter object, and the method builds colon-separated design event names,
 * casts the enums to numbers and forwards the same fact to EventAnalyticsWrapper and
 * AttributionAnalyticsWrapper where they take part. State that outlives a call, such as the
 * first-open flag, session count and once-only markers, sits in the preference and database
 * classes.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Attribution;
using Varnok.Monetisation.Purchase;

namespace Varnok.LiveOps.Analytics;

/// <summary>
/// Fans each game fact out to the game-analytics, event-analytics and attribution services. All
/// members are static and keep nothing in memory; the project context holds one instance only so
/// that it lives with the project.
/// </summary>
public sealed class AnalyticsWrapper
{
    /// <summary>
    /// Currency names double as parts of event names: EventAnalyticsWrapper.SourceEvent given
    /// "coin" logs "coin_source", so changing a text here starts a new event series.
    /// </summary>
    public const string Heart = "heart";
    public const string Coin = "coin";
    public const string Star = "star";
    public const string Rocket = "rocket";
    public const string Bomb = "bomb";
    public const string Pinwheel = "pinwheel";
    public const string Trowel = "trowel";
    public const string Rake = "rake";
    public const string WaterPipe = "waterpipe";
    public const string Dice = "dice";
    public const string InfiniteHeart = "infiniteheart";
    public const string InfiniteRocket = "infiniterocket";
    public const string InfiniteBomb = "infinitebomb";
    public const string InfinitePinWheel = "infinitepinwheel";

    /// <summary>
    /// Locations and triggers are texts meant for a segment of a colon-separated design event, as
    /// in "ShopVisit:12:Lose Screen:CoinTap". A colon inside one would split it into two segments.
    /// </summary>
    public const string LocationLose = "Lose Screen";
    public const string LocationInGame = "In Game";
    public const string LocationStartScreen = "Start Screen";
    public const string LocationDecorations = "Decorations";
    public const string LocationMap = "Map";
    public const string LocationHearts = "Hearts";
    public const string LocationSpecialOffer = "Special Offer Icon";
    public const string LocationWinScreen = "Win Screen";
    public const string LocationShopVisit = "Shop Visit";

    public static readonly string TriggerAdditionalMove = "AdditionalMove";
    public static readonly string TriggerPowerUpPurchase = "PowerupPurchase";
    public static readonly string TriggerBoosterPurchase = "BoosterPurchase";
    public static readonly string TriggerNewItemPurchase = "NewItemPurchase";
    public static readonly string TriggerChangeVariation = "ChangeVariation";
    public static readonly string TriggerCoinTap = "CoinTap";
    public static readonly string TriggerRefillHeart = "RefillHeart";

    private const string StartingCoinsItemType = "Misc";
    private const int StartingCoins = 1000;
    private const string BusinessCurrency = "USD";

    /// <summary>
    /// Starts the services and counts the session; the first start of an install also reports the
    /// starting coins and stamps the install time. Failures propagate: the splash logs them and goes on.
    /// </summary>
    public static void Init()
    {
        // Checked before any service is touched, so a call without a running world throws and
        // leaves the services unstarted.
        var world = World.Current ?? throw new InvalidOperationException("No world is running, so analytics cannot start.");
        var build = world.Resources.Load<GameBuildInfo>(GameBuildInfo.Path);
        var settings = AnalyticsSettings.Load(world);
        // The game service is initialised before the custom dimension and the starting coins below
        // are handed over.
        AnalyticsPlatform.Game.Initialize();
        AnalyticsPlatform.Events.StartSession(crashReporting: true, logging: true, logLevel: "Verbose", messaging: true, apiKey: settings.eventAnalyticsApiKey);
        AnalyticsPlatform.Events.SetUserId(UserData.AdvertismentId);
        AnalyticsPlatform.Game.SetCustomDimension(1, build.GetDimensionOfMarket());
        // The flag is cleared further down, after the first-open event and the starting coins. If
        // either of those throws, it stays set and the next start takes this branch again.
        if (AnalyticsPref.IsFirstOpen)
        {
            AttributionAnalyticsWrapper.SendEventOnce(AttributionConstData.first_app_open);
            AnalyticsSourceSink.Source(Coin, StartingCoins, StartingCoinsItemType, AnalyticsSourceSink.ItemPartFirstSession);
            AnalyticsPref.IsFirstOpen = false;
            AttributionAnalyticsWrapper.SendEvent(AttributionConstData.app_open);
            // Whole seconds since 1970 in UTC with the fraction dropped: one day after the epoch
            // gives 86400. GetUserStats later reports this number as "installDate".
            AnalyticDatabase.InstallData = (long)(GameClock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
            // Written as 1 rather than incremented, so a count left from before does not carry
            // over; the second start then makes it 2.
            AnalyticDatabase.SessionCount = 1;
        }
        else
        {
            AttributionAnalyticsWrapper.SendEvent(AttributionConstData.app_open);
            AnalyticDatabase.SessionCount = AnalyticDatabase.SessionCount + 1;
        }
    }

    /// <summary>
    /// The progression event takes its level from GameInventory through GetItemId, while the design
    /// and attribution events use param.level. The caller has to keep both equal for the services
    /// to agree.
    /// </summary>
    public static void LevelStart(AnalyticsLevelParam param)
    {
        AnalyticsPlatform.Game.AddProgressionEvent((int)ProgressionStatus.Start, GetItemId(null));
        // Attribution has tokens for levels 1 to 99 at most; for a level without one nothing is
        // sent and no error is raised. The win and lose calls behave alike.
        AttributionAnalyticsWrapper.SendLoadLevel(param.level);
        AnalyticsPlatform.Game.AddDesignEvent("Load:" + Text(param.level));
        EventAnalyticsWrapper.LevelStart();
    }

    /// <summary>
    /// Level 12 with a countofLose of 3 gives the design event "Lose:12:3". The event-analytics
    /// event carries the 3 as its continue count.
    /// </summary>
    public static void LevelLose(AnalyticsLevelParam param)
    {
        AnalyticsPlatform.Game.AddProgressionEvent((int)ProgressionStatus.Fail, GetItemId(null));
        AnalyticsPlatform.Game.AddDesignEvent("Lose:" + Text(param.level) + ":" + Text(param.countofLose));
        EventAnalyticsWrapper.LevelLose(param.countofLose, param.level);
        AttributionAnalyticsWrapper.SendLoseLevel(param.level);
    }

    /// <summary>
    /// Mirrors LevelLose with the Complete status: level 12 and a countofLose of 3 give "Win:12:3".
    /// </summary>
    public static void LevelWin(AnalyticsLevelParam param)
    {
        AnalyticsPlatform.Game.AddProgressionEvent((int)ProgressionStatus.Complete, GetItemId(null));
        AnalyticsPlatform.Game.AddDesignEvent("Win:" + Text(param.level) + ":" + Text(param.countofLose));
        EventAnalyticsWrapper.LevelWin(param.countofLose);
        AttributionAnalyticsWrapper.SendWinLevel(param.level);
    }

    public static void ShopVisit(string levelNumber, string location, string trigger) =>
        AnalyticsPlatform.Game.AddDesignEvent("ShopVisit:" + levelNumber + ":" + location + ":" + trigger);

    /// <summary>Reports a purchase to all three services and marks the player's first purchase as passed.</summary>
    public static void Purchase(AnalyticsPurchaseParam param)
    {
        // Comes from the parameter object, which the caller fills before this call, so setting the
        // stored flag on the next line cannot change the wording of this purchase.
        var first = param.IsfirstPurchase;
        UserData.IsFirstPurchasePassed = true;
        // Level 12, previous location "Map" and a first purchase give "12_Map_Firstpurchase"; a
        // later one ends in "_Purchase".
        var itemType = Text(param.Level) + "_" + AnalyticsPref.GetPreviousLocation() + "_" + (first ? "Firstpurchase" : "Purchase");
        AnalyticsPlatform.Game.AddBusinessEvent(BusinessCurrency, param.Amount, itemType, param.ItemId, param.CartType);
        // Both tokens are handed over because SendPurchaseEvent chooses between them by its own
        // stored flag, not by the value of first.
        AttributionAnalyticsWrapper.SendPurchaseEvent(param.AttributionTokenFirst, param.AttributionTokenSecond, param.Amount);
        // No transaction id is known here, so it goes out empty, and the quantity is fixed at 1.
        EventAnalyticsWrapper.LogPurchase(itemType, param.ItemId, param.Amount, "", BusinessCurrency, 1);
    }

    /// <summary>
    /// The parameter object is built in full before Purchase runs, so IsfirstPurchase still sees
    /// the flag as it was before this purchase sets it.
    /// </summary>
    public static void SendNewYearSpecialOffer(PurchaseModel model) => Purchase(new AnalyticsPurchaseParam
    {
        Amount = model.Price,
        Price = model.Price,
        CartType = model.AnalyticsType,
        Level = GameInventory.Level,
        IsfirstPurchase = !UserData.IsFirstPurchasePassed,
        ItemId = model.MarketSku,
        AttributionTokenFirst = model.AttributionKeyFirst,
        AttributionTokenSecond = model.AttributionKeySecond,
    });

    /// <summary>
    /// The duration reaches game analytics alone. The event-analytics row has an error column
    /// instead, filled with "None" to mark an ad event without an error.
    /// </summary>
    public static void AdEvent(AdAction action, AdFormat format, string sdkName, string placement, long duration)
    {
        AnalyticsPlatform.Game.AddAdEvent((int)action, (int)format, sdkName, placement, duration);
        EventAnalyticsWrapper.LogAdEvent(action, format, sdkName, placement, "None");
    }

    /// <summary>
    /// The error takes the place of the duration. NoFill goes to game analytics as the number 3 and
    /// to event analytics as the text "NoFill".
    /// </summary>
    public static void AdError(AdAction action, AdFormat format, string sdkName, string placement, AdError error)
    {
        AnalyticsPlatform.Game.AddAdEventWithError((int)action, (int)format, sdkName, placement, (int)error);
        EventAnalyticsWrapper.LogAdEvent(action, format, sdkName, placement, error.ToString());
    }

    /// <summary>
    /// The attribution token is tracked once per install as long as its marker is kept, while the
    /// event-analytics row is logged on each call, so repeats of a step show up there alone.
    /// </summary>
    public static void SendTutorialEvent(string stepName, int stepNumber, string analyticEvent)
    {
        AttributionAnalyticsWrapper.SendEventOnce(analyticEvent);
        EventAnalyticsWrapper.TutorialEvent(stepName, stepNumber);
    }

    public static void SendCoreTutorial(string token) => AttributionAnalyticsWrapper.SendEventOnce(token);

    /// <summary>
    /// Steps count from 0 here and from 1 in the attribution tokens: step 0 sends tutorial_step_1
    /// and step 7 sends tutorial_step_8. All ten calls go through SendEventOnce, so replaying the
    /// tutorial does not track them twice.
    /// </summary>
    public static void SendTutorialStart() => AttributionAnalyticsWrapper.SendStartTutorial();
    public static void SendTutorialStep0() => AttributionAnalyticsWrapper.SendT01_01();
    public static void SendTutorialStep1() => AttributionAnalyticsWrapper.SendT01_02();
    public static void SendTutorialStep2() => AttributionAnalyticsWrapper.SendT01_03();
    public static void SendTutorialStep3() => AttributionAnalyticsWrapper.SendT01_04();
    public static void SendTutorialStep4() => AttributionAnalyticsWrapper.SendT01_05();
    public static void SendTutorialStep5() => AttributionAnalyticsWrapper.SendT01_06();
    public static void SendTutorialStep6() => AttributionAnalyticsWrapper.SendT01_07();
    public static void SendTutorialStep7() => AttributionAnalyticsWrapper.SendT01_08();
    public static void SendTutorialFinish() => AttributionAnalyticsWrapper.SendFinishTutorial();

    /// <summary>
    /// Both piggy bank calls use SendEvent, which keeps no marker. Calling this one for a first
    /// purchase and not again is up to the caller.
    /// </summary>
    public static void SendPiggyBankFirstPurchase(string token) => AttributionAnalyticsWrapper.SendEvent(token);

    public static void SendPiggyBankPurchase(string token) => AttributionAnalyticsWrapper.SendEvent(token);

    /// <summary>The player's segment as custom dimension 03.</summary>
    public static void SendSegment(string segment) => AnalyticsPlatform.Game.SetCustomDimension(3, segment);

    public static void SendDialog(string dialogId) =>
        AnalyticsPlatform.Game.AddDesignEvent("Dialog:" + dialogId + ":" + Text(GameInventory.Level));

    /// <summary>
    /// Step 3 named "swap" in the core game at level 12 gives "Tutorial:3:swap:core:12"; outside
    /// the core game the fourth segment is "meta".
    /// </summary>
    public static void EventTutorial(AnalyticsTutorialParam param) =>
        AnalyticsPlatform.Game.AddDesignEvent("Tutorial:" + param.stepId + ":" + param.stepName + ":" +
                                              (param.isFromCore ? "core" : "meta") + ":" + Text(param.level));

    /// <summary>The player's level as text, prefixed by the id and "_" when an id is given.</summary>
    public static string GetItemId(string? id)
    {
        // At level 12 the id "door" gives "door_12", while null, empty or blank gives "12". The
        // level events pass null and so report the bare level.
        var level = Text(GameInventory.Level);
        return string.IsNullOrWhiteSpace(id) ? level : id + "_" + level;
    }

    /// <summary>
    /// The invariant culture keeps numbers inside event names the same on all devices, whatever the
    /// device's language settings.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

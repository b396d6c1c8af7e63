/*
 * Reports currency gained and spent to two analytics services. Source and Sink send the item type
 * and joined item id to the game-analytics service, then just currency and amount to the
 * event-analytics wrapper. SourcePurchase and SourceReward take the item type or parts from
 * AnalyticsSourceSinkPref, so the setters here have to run before them for the report to carry the
 * right context.
 */
using Varnok.Engine;

namespace Varnok.LiveOps.Analytics;

/// <summary>Economy gains ("source") and spendings ("sink"), to the game-analytics and event-analytics services.</summary>
public static class AnalyticsSourceSink
{
    public const string ItemTypeShop = "Shop";
    public const string ItemTypeOtherShops = "OtherShops";
    public const string ItemTypeLifePopup = "LifePopup";
    public const string ItemTypeEndOfDay = "EndOfDay";
    public const string ItemTypeMainMenu = "MainMenu";
    public const string ItemTypeWin = "Win";
    public const string ItemTypeLose = "Lose";
    public const string ItemTypeLevelInfo = "LevelInfo";
    public const string ItemTypeMidLevel = "MidLevel";
    public const string ItemTypeMisc = "Misc";
    public const string ItemTypeLobby = "Lobby";
    public const string ItemTypeSpinner = "Spinner";

    /// <summary>
    /// Pieces of the item id, joined by ItemId; some share their text with an item type, such as
    /// "MainMenu", but they are sent in a different argument.
    /// </summary>
    public const string ItemPartDefault = "Default";
    public const string ItemPartFirstSession = "FirstSession";
    public const string ItemPartMainMenu = "MainMenu";
    public const string ItemPartLifePopup = "LifePopup";
    public const string ItemPartMidLevel = "MidLevel";
    public const string ItemPartEndGame = "EndGame";
    public const string ItemPartLevelInfo = "LevelInfo";
    public const string ItemPartLevelInfoRetry = "LevelInfoRetry";
    public const string ItemPartCore = "Core";
    public const string ItemPartSpecialOffer = "SpecialOffer";
    public const string ItemPartOneTimeOffer = "OneTimeOffer";
    public const string ItemPartProgressiveOffer = "ProgressiveOffer";
    public const string ItemPartTournament = "Tournament";
    public const string ItemPartRocketTournament = "RocketTournament";
    public const string ItemPartPiggyBank = "PiggyBank";
    public const string ItemPartSkipScenario = "SkipScenario";
    public const string ItemPartAds = "Ads";
    public const string ItemPartWelcomeBack = "WelcomeBack";
    public const string ItemPartBeginnersLuck = "BeginnersLuck";
    public const string ItemPartEndlessTreasure = "EndlessTreasure";
    public const string ItemPartRetry = "Retry";
    public const string ItemPartNotRetry = "NotRetry";
    public const string ItemPartDynamic = "Dynamic";
    public const string ItemPartEvent = "Event";
    public const string ItemPartLevelWin = "LevelWin";
    public const string ItemPartTaskPoup = "TaskPoup";
    public const string ItemPartInstagram = "Instagram";

    public static void Source(string currency, int amount, string itemType, string? itemId1 = null, string? itemId2 = null, string? itemId3 = null)
    {
        // With no world running this call throws, so the second service gets nothing either.
        AnalyticsPlatform.Game.AddResourceEvent((int)ResourceFlowType.Source, currency, amount, itemType, ItemId(itemId1, itemId2, itemId3));
        EventAnalyticsWrapper.SourceEvent(currency, amount);
    }

    public static void Sink(string currency, int amount, string itemType, string? itemId1 = null, string? itemId2 = null, string? itemId3 = null)
    {
        // The amount is passed on unchanged; the flow type, not a minus sign, marks it as
        // spending.
        AnalyticsPlatform.Game.AddResourceEvent((int)ResourceFlowType.Sink, currency, amount, itemType, ItemId(itemId1, itemId2, itemId3));
        EventAnalyticsWrapper.SinkEvent(currency, amount);
    }

    /// <summary>A reward of a bought pack; the amount is cut to a whole number.</summary>
    public static void SourcePurchase(string currency, float amount, string packageId) =>
        Source(currency, (int)amount, ItemTypeShop, AnalyticsSourceSinkPref.ItemPart1, AnalyticsSourceSinkPref.ItemPart2, packageId);

    /// <summary>
    /// Sends the stored type and first part only; a stored second part is left out, unlike for a
    /// purchase.
    /// </summary>
    public static void SourceReward(string currency, int amount) =>
        Source(currency, amount, AnalyticsSourceSinkPref.ItemType, AnalyticsSourceSinkPref.ItemPart1);

    /// <summary>The stored item type becomes the previous one, then the text is stored.</summary>
    public static void SetItemType(string itemType)
    {
        // The old type must be saved before it is overwritten. Setting the same type twice makes
        // the previous type equal to the current one.
        AnalyticsSourceSinkPref.ItemTypePrevious = AnalyticsSourceSinkPref.ItemType;
        AnalyticsSourceSinkPref.ItemType = itemType;
    }

    /// <summary>
    /// Leaves the type and second part untouched, so a caller changing context must set each of
    /// them itself.
    /// </summary>
    public static void SetItemPart1(string part) => AnalyticsSourceSinkPref.ItemPart1 = part;

    public static void SetItemPart2(string part) => AnalyticsSourceSinkPref.ItemPart2 = part;

    /// <summary>The present parts joined by "_"; empty when the first part is missing.</summary>
    internal static string ItemId(string? p1, string? p2, string? p3)
    {
        // Later parts are dropped along with a missing first one: null, "Retry" and "Ads" give an
        // empty id.
        if (string.IsNullOrEmpty(p1)) return "";
        var id = p1;
        // A missing middle part leaves no double underscore: "Core", null and "Ads" give
        // "Core_Ads", the same id as "Core", "Ads" and null.
        if (!string.IsNullOrEmpty(p2)) id += "_" + p2;
        if (!string.IsNullOrEmpty(p3)) id += "_" + p3;
        return id;
    }
}

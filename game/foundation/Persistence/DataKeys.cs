/*
 * Names the strings under which features keep their values in the key-value store, and the
 * resource paths and name stems of the story records. Callers pass a key to
 * DataWrappersController, which hands it unchanged to the backend in use. The nested classes group
 * names for the reader only: at run time the keys share one flat space, so each string must stay
 * unique across all the classes. Member names can be changed freely, since only the strings are
 * stored. The type used to save under a key must also match the one used to load it.
 */
namespace Varnok.Foundation.Persistence;

/// <summary>
/// The store's keys, one nested class per feature. Some spellings are odd on purpose: stored data
/// depends on them, so they must never be corrected. Keys ending in "_" are prefixes.
/// </summary>
public static class DataKeys
{
    /// <summary>
    /// The constants here are copied into the calling code when it is compiled, so after a change
    /// of value each assembly that uses them must be rebuilt, or it keeps using the old string.
    /// </summary>
    public static class ClientInfo
    {
        public const string ClientLastVersion = "Game_Version_Client_Last_Version";
    }

    /// <summary>
    /// Name and Cohort also exist in AnalyticDatabase, but under other strings: "abtest_name" here
    /// and "analytic_abtest_name" there. Saving one leaves the other as it was, so a caller must
    /// pick the class with care.
    /// </summary>
    public static class AbTestDatabase
    {
        public const string AbTestMemory = "abtest_memory";
        public const string RepositoryVersion = "abtest_repository_version";
        public const string ForceRepositoryVersion = "abtest_force_repository_version";
        public const string Inject = "abtest_inject_type";
        public const string Name = "abtest_name";
        public const string Target = "abtest_target";
        public const string Cohort = "abtest_cohort";
    }

    /// <summary>
    /// These strings carry no common feature prefix, so a new key elsewhere must be checked against
    /// them in full.
    /// </summary>
    public static class MiniGameTutorial
    {
        public const string CheckPointTutorialPlayed = "check_point_tutorial_played";
        public const string ChangeLineTutorialPlayed = "change_line_tutorial_played";
        public const string BlockTutorialPlayed = "block_tutorial_played";
    }

    /// <summary>
    /// The "analytic_" prefix is what keeps Name and Cohort apart from the entries of the same name
    /// in AbTestDatabase.
    /// </summary>
    public static class AnalyticDatabase
    {
        public const string InstallDate = "analytic_install_date";
        public const string Name = "analytic_abtest_name";
        public const string Cohort = "analytic_abtest_cohort";
        public const string SessionCount = "analytic_session_count";
    }

    /// <summary>
    /// Shares its simple name with the GameInventory class that UserData reads the level from; an
    /// alias to the nested class, like the one UserData declares for UserInfo, avoids confusing the
    /// two.
    /// </summary>
    public static class GameInventory
    {
        public const string MiniGameLevelNumber = "minigame_level_number";
        /// <summary>
        /// The member name says "Player" while the stored string says "played"; the string is what
        /// finds the saved value.
        /// </summary>
        public const string MiniGameLastLevelPlayerOrSkipped = "minigame_last_level_played_or_skipped";
        public const string MiniGameLastLevelWon = "minigame_last_level_won";
        public const string LevelAtLevelStart = "inv_level_at_level_start";
        public const string Level = "inv_level";
        public const string Coin = "inv_coin";
        public const string Star = "inv_star";
        /// <summary>
        /// Three separate entries concern stars: "inv_star", "inv_star_collected" and
        /// "inv_star_spent". Writing one does not adjust the others, so code that changes several
        /// together can wrap the saves in GroupWrites to commit them at once.
        /// </summary>
        public const string StarCollected = "inv_star_collected";
        public const string StarsSpent = "inv_star_spent";
        public const string Heart = "inv_heart";
        public const string Rocket = "inv_rocket";
        public const string Bomb = "inv_bomb";
        public const string Pinwheel = "inv_pinwheel";
        public const string Trowel = "inv_trowel";
        public const string Rake = "inv_rake";
        public const string Waterpipe = "inv_waterpipe";
        public const string Dice = "inv_dice";
        /// <summary>
        /// The timed entries put an "i" before the item's name, so "inv_iheart_active" stands
        /// beside the plain "inv_heart". Heart has four such keys, with a last time; rocket, bomb
        /// and pinwheel have three each.
        /// </summary>
        public const string InfinitHeartActive = "inv_iheart_active";
        public const string InfinitHeartStartTime = "inv_iheart_starttime";
        public const string InfinitHeartDuration = "inv_iheart_duration";
        public const string InfinitHeartLastTime = "inv_iheart_lasttime";
        public const string InfinitRocketActive = "inv_irocket_active";
        public const string InfinitRocketStartTime = "inv_irocket_starttime";
        public const string InfinitRocketDuration = "inv_irocket_duration";
        public const string InfinitBombActive = "inv_ibomb_active";
        public const string InfinitBombStartTime = "inv_ibomb_starttime";
        public const string InfinitBombDuration = "inv_ibomb_duration";
        public const string InfinitPinwheelActive = "inv_ipinwheel_active";
        public const string InfinitPinwheelStartTime = "inv_ipinwheel_starttime";
        public const string InfinitPinwheelDuration = "inv_ipinwheel_duration";
    }

    /// <summary>
    /// Each placement has its own shown count, first time and last time, so one placement's values
    /// do not affect another's. TV, extra move and heart have one further key each.
    /// </summary>
    public static class Advertise
    {
        public const string TvAdvShownCountForToday = "tv_adv_shown_count_for_today";
        public const string TvAdvFirstTimeForToday = "tv_adv_first_time_for_today";
        public const string TvAdvLastTimeWatched = "tv_adv_last_time_watched";
        public const string TvAdvWatchedCountWithoutTimer = "tv_adv_watched_count_without_timer";
        public const string TaskAdvShownCountForToday = "task_adv_shown_count_for_today";
        public const string TaskAdvFirstTimeForToday = "task_adv_first_time_for_today";
        public const string TaskAdvLastTimeWatched = "task_adv_last_time_watched";
        public const string WinLevelAdvShownCountForToday = "win_level_adv_shown_count_for_today";
        public const string WinLevelAdvFirstTimeForToday = "win_level_adv_first_time_for_today";
        public const string WinLevelAdvLastTimeWatched = "win_level_adv_last_time_watched";
        public const string ExtraMoveAdvShownCountForToday = "extra_move_adv_shown_count_for_today";
        public const string ExtraMoveAdvFirstTimeForToday = "extra_move_adv_first_time_for_today";
        public const string ExtraMoveAdvLastTimeWatched = "extra_move_adv_last_time_watched";
        /// <summary>
        /// The capital "C" inside this string is part of the stored key, unlike the lower-case
        /// style of its neighbours.
        /// </summary>
        public const string ExtraMoveAdvCountUserLostAndDidntBuyCoin = "extra_move_adv_Count_user_lost_and_didnt_buy_coin";
        /// <summary>
        /// The three level-start strings begin with a capital "L", which must be kept when a key is
        /// typed or compared elsewhere.
        /// </summary>
        public const string LevelStartAdvShownCountForToday = "Level_start_adv_shown_count_for_today";
        public const string LevelStartAdvFirstTimeForToday = "Level_start_adv_first_time_for_today";
        public const string LevelStartAdvLastTimeWatched = "Level_start_adv_last_time_watched";
        public const string HeartAdvShownCountForToday = "heart_adv_shown_count_for_today";
        public const string HeartAdvFirstTimeForToday = "heart_adv_first_time_for_today";
        public const string HeartAdvLastTimeWatched = "heart_adv_last_time_watched";
        /// <summary>
        /// Kept apart from "heart_adv_last_time_watched": the suffix makes it a second entry, so
        /// saving one time leaves the other unchanged.
        /// </summary>
        public const string HeartAdvLastTimeWatchedGeneral = "heart_adv_last_time_watched_general";
    }

    /// <summary>
    /// "user_first_session" and "push_token" do not name this feature, so they are easy to reuse by
    /// accident. A clash can lose data: the generic Load with a default overwrites a value it
    /// cannot read as its type.
    /// </summary>
    public static class Notifications
    {
        public const string ReminderNotificationIds = "reminder_notification_ids";
        public const string RewardNotificationIds = "reward_notification_ids";
        public const string UserFirstSession = "user_first_session";
        public const string PushToken = "push_token";
    }

    /// <summary>
    /// UserData reads and writes these entries. Flags are stored by the preferences backend as the
    /// integers 1 and 0, so they must be loaded as bool or int and not as text.
    /// </summary>
    public static class UserInfo
    {
        public const string AdvertismentId = "usr_adv_id";
        public const string UserName = "usr_name";
        /// <summary>
        /// Backs UserData.IsFirstPurchasePassed, so a stored true means that the first purchase is
        /// passed, and a missing key reads as false.
        /// </summary>
        public const string IsFirstPurchase = "usr_is_first_purchase";
        public const string IsUserVerified = "usr_is_verified";
        public const string GooglePlayPrivacyPolicy = "usr_google_play_privacy_policy";
    }

    /// <summary>
    /// The two readonly fields cannot serve where the language demands a constant, such as a case
    /// label, an attribute argument or a default parameter value; the const entries can.
    /// </summary>
    public static class Segmentation
    {
        // Fields set when the class is first used, not constants.
        public static readonly string LastSegment = "last_segment";
        public static readonly string AdvertiseList = "advertise_List";
        public const string SegmentationEnabled = "segmenation-is-enabled";
        public const string ShopSpecialOfferEnableTime = "shop_special_offer_enable_time";
        /// <summary>
        /// The name speaks of a discount but the string of a special offer, so searching saved data
        /// for "discount" does not find this entry.
        /// </summary>
        public const string ShouldShowDiscountPopup = "should_show_shop_special_offer_popup";
        public const string HeartsLosesInSession = "heart_loses_in_session";
        public const string SpecialOfferConditionFirstOccuredAt = "special_offer_Conditions_first_occured_at";
        public const string SpecialOfferConditionOccuredAtSegment = "special_offer_conditions_occured_at_segment";
        /// <summary>
        /// The string lacks the word "offer" that the member name has, so it cannot be worked out
        /// from the name.
        /// </summary>
        public const string TimesSpecialOfferConditionOccured = "times_special_condition_occured";
        public const string ShopDiscountEnableTime = "shop_discount_enable_time";
    }

    /// <summary>
    /// Both strings begin with "purchase_list", yet they are two whole keys: the longer one holds
    /// its own value and is not built from the shorter.
    /// </summary>
    public static class PurchaseData
    {
        public const string IsMigrated = "purchase_list_migrated_into_version_2";
        public const string PurchaseList = "purchase_list";
    }

    public static class Camera
    {
        public const string CameraTransform = "CameraTransform";
        public const string CameraZoom = "CameraZoom";
    }

    /// <summary>
    /// Mixes whole keys with one prefix. TaskStateOfDone ends in "_" and needs a suffix: with "7"
    /// it gives "Task_System_Done_State_Of_Task_7". The others are used as they stand.
    /// </summary>
    public static class TaskSystem
    {
        public const string DoneDaysKeysContainer = "Task_System_Done_Day_Keys_Container";
        public const string HalfDoneTasksKeysContainer = "Task_System_Half_Done_Tasks_Keys_Container";
        public const string DoneTasksKeysContainer = "Task_System_Done_Tasks_Keys_Container";
        public const string CurrentDay = "Task_System_Current_Day";
        public const string CurrentTask = "Task_System_Current_Task";
        public const string TaskStateOfDone = "Task_System_Done_State_Of_Task_";
        public const string TaskButtonNotificationIcon = "Task_System_Task_Button_Notification_Icon";
    }

    /// <summary>
    /// The two containers are whole keys and the five strings ending in "_Of_" are prefixes. The
    /// preferences backend throws on GetKeys, so entries built from a prefix cannot be found again
    /// by listing the store; a caller must know the suffix.
    /// </summary>
    public static class MapItemPrefs
    {
        public const string ReachPointToShowMapItemsContainer = "Meta_Map_Items_Reach_Point_To_Show_Container";
        public const string StateMapItemsContainer = "Meta_Map_Items_State_Container";
        public const string MapItemLastTransform = "Meta_Map_Items_Transform_Of_";
        public const string MapItemReachPointToShow = "Meta_Map_Items_Reach_Point_ToShow_Of_";
        public const string MapItemGameObjectState = "Meta_Map_Items_Game_Object_State_Of_";
        public const string MapItemMaterialState = "Meta_Map_Items_Material_State_Of_";
        public const string MapItemLastAnimation = "Meta_Map_Items_Last_Animation_Of_";
    }

    public static class MetaTutorial
    {
        public const string TutorialActivation = "Meta_Tutorial_Tutorial_Active";
        public const string TutorialStep = "Meta_Tutorial_Tutorial_Step";
        /// <summary>
        /// A prefix, unlike the two keys above it, so finished states can be kept under one key per
        /// suffix.
        /// </summary>
        public const string TutorialFinished = "Meta_Tutorial_Tutorial_Finished_";
    }

    public static class TaskManagerPopup
    {
        public const string DayRewardLastDay = "Task_Manager_Popup_Day_Reward_Last_Day";
        public const string DayRewardLastDayProgress = "Task_Manager_Popup_Day_Reward_Last_Day_Progress";
        public const string DayRewardLastGiftIndex = "Task_Manager_Popup_Day_Reward_Last_Gift_Index";
    }

    public static class NewYearSpecialOfferPopup
    {
        public const string HasInitialized = "New_Year_Special_Offer_Popup_Has_Initialized";
        public const string IsConvertedForEvent = "New_Year_Special_Offer_Popup_Is_Converted_For_Event";
    }

    /// <summary>
    /// The two need-to-update entries are independent: setting the forced one does not set the
    /// plain one.
    /// </summary>
    public static class UpdatePopup
    {
        public const string LatestUpdateBundleCode = "Update_Popup_Latest_Update_Bundle_Code";
        public const string ShouldGetReward = "Update_Popup_Should_Get_Reward";
        public const string NeedToUpdate = "Update_Popup_Need_To_Update";
        public const string NeedToForceUpdate = "Update_Popup_Need_To_Force_Update";
    }

    public static class NotificationMessagesOrder
    {
        public const string Day3InActiveMessageOrder = "day_3_inactive_message_order";
        public const string DailyRewardMessageOrder = "daily_reward_message_order";
    }

    public static class PiggyBank
    {
        public const string StartDateKey = "piggybankstartdate";
        public const string StartSegIdKey = "piggybankstartsegid";
        public const string LastUseDateKey = "piggybanklastusedate";
        public const string LastUseLvlKey = "piggybanklastuselvl";
        /// <summary>
        /// The string speaks of a passed minimum time while the name speaks of a start; go by the
        /// code that saves it before relying on either.
        /// </summary>
        public const string BreakingStartTimeKey = "piggybankpassedmintime";
        public const string ActiveKey = "piggybanklastactive";
        public const string CoinKey = "piggybankcoin";
        public const string PopupEverOpenedKey = "piggybankpopupeveropened";
        public const string BreakableTutorialShownKey = "piggybankbreakabletutorialshown";
        public const string CoreAnimFirstTime = "piggybank_core_first";
        public const string MetaAnimFirstTime = "piggybank_meta_first";
        public const string FirstTimePurchaseList = "piggybank_first_time_purchase_list";
    }

    public static class DailyReward
    {
        public const string LastTime = "dailyreward_lasttime";
        public const string StartTime = "dailyreward_starttime";
        public const string Finished = "dailyreward_finished";
        public const string FinishedTime = "dailyreward_finishedtime";
        public const string CurrentRewardPack = "dailyreward_currentrewardpack";
        /// <summary>
        /// This string is also the beginning of "dailyreward_starttime". Keys are looked up whole,
        /// so the two entries stay apart, but a search by leading text would match both.
        /// </summary>
        public const string PackStartDate = "dailyreward_start";
        public const string Taken = "dailyreward_taken";
        public const string GiftRewardsTaken = "dailyreward_giftrewardstaken";
    }

    public static class HotStreak
    {
        public const string LastCheckTime = "hot_streak_last_check_time";
        public const string CurrentStreak = "hot_streak_current_streak";
        public const string InfoPopupTutorialShown = "hot_streak_info_popup_tutorial_shown";
        public const string InfoPopupLastShown = "hot_streak_info_popup_last_shown";
        public const string StartLevelEmptyTutorialShown = "hot_streak_start_level_empty_tutorial_shown";
        public const string StartLevelHaveTutorialShown = "hot_streak_start_level_have_tutorial_shown";
        public const string OnWinTutorialShown = "hot_streak_on_win_tutorial_shown";
    }

    public static class GameSession
    {
        public const string GameStartDate = "game_session_first_check_date";
    }

    /// <summary>
    /// The upper-case names are only a different style of constant; the strings work like the other
    /// keys.
    /// </summary>
    public static class RatePopup
    {
        public const string CURRENT_TRIGGER_INDEX_KEY = "ratepopup_current_trigger_index";
        public const string SHOWN_KEY = "ratepopup_shown";
        public const string SESSIONS_IN_KEY = "ratepopup_sessions_in";
        public const string HOURS_IN_KEY = "ratepopup_hours_in";
        public const string DONT_SHOW_KEY = "ratepopup_dont_show";
    }
}

/// <summary>Resource paths of the story records.</summary>
public static class DataPath
{
    public static class TaskSystem
    {
        public const string ResourcesDayPath = "Configs/Meta/Days";
        /// <summary>
        /// The trailing space is part of the name, so adding 3 gives "Day 3". Neither this nor the
        /// folder path contains the joining slash, so a caller combining them must add it.
        /// </summary>
        public const string DayName = "Day ";
        public const string ResourcesTaskPath = "Configs/Meta/Tasks";
        public const string TaskName = "Task ";
    }
}

/*
 * Holds the edited debug values and the list of entries a developer window can show and run.
 * OnStartup makes the run's object, and its constructor calls Build, which adds one DebugEntry per
 * value or action. Value entries read and step a field or a setting elsewhere and then raise
 * PropertyChanged; action entries use the fields as they stand when run. Most inventory actions go
 * through SetInventory, and the actions that load a scene use the world kept from construction.
 * Actions that need a level or the map look up its objects when run and log a warning if they are
 * absent.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Session;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Version;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.Monetisation.Shop;
using Varnok.UI.DailyReward;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;
using Varnok.UI.RatePopup;

namespace Varnok.LiveOps.Debug;

/// <summary>
/// The developer's options: values edited in the developer window and the actions that use them
/// (inventory, feature resets, a forced cohort, a story jump, fake purchases and ad watches, the
/// piggy bank, daily reward, win streak and rate popup, winning or losing the running level).
/// The values live for the run and are not stored.
/// </summary>
public sealed class DebugOptions
{
    /// <summary>
    /// Made-up product ids and a fixed price for recorded test purchases that have no shop pack
    /// behind them.
    /// </summary>
    public const string PiggyBankTestSku = "debug.piggybank";
    public const string SpecialOfferTestSku = "debug.specialoffer";
    public const int TestPrice = 1000;

    private static DebugOptions? current;

    private readonly World _world;
    private readonly List<DebugEntry> _entries = new();

    public PurchaseOriginType purchaseType = PurchaseOriginType.Shop;
    public VideoAdType advertiseType = VideoAdType.Meta;
    /// <summary>
    /// Counts shop packs from 1; 0 means no pack is chosen, and RecordPurchase then stops at its
    /// range check for a shop purchase.
    /// </summary>
    public int StorePackages = 1;
    /// <summary>
    /// The two amounts are shared: valueInventory feeds the currency, level and infinite-heart
    /// actions, valueBoosters the seven booster actions.
    /// </summary>
    public int valueInventory;
    public int valueBoosters;
    public CohortsForDebug CohortName = CohortsForDebug.AA;
    public int Day = 1;
    public int TaskNumber = 1;
    public int piggyBankCoins;

    /// <summary>Raised with a value's name when it changes.</summary>
    public event Action<string>? PropertyChanged;

    private DebugOptions(World world)
    {
        _world = world;
        // The entries are built once. Their lambdas read the fields when called, so captions and
        // actions follow later edits without a rebuild.
        Build();
    }

    /// <summary>The options object of this run, once <see cref="OnStartup"/> made it.</summary>
    public static DebugOptions? Current => current;

    /// <summary>
    /// Drops the static reference so that a new run does not pick up the old run's values and
    /// world; Current is null until OnStartup runs again.
    /// </summary>
    internal static void ResetForNewRun() => current = null;

    /// <summary>Makes the run's options object (day and task 1).</summary>
    public static DebugOptions OnStartup(World world) => current = new DebugOptions(world);

    public IReadOnlyList<DebugEntry> Entries => _entries;

    /// <summary>
    /// Matches on the name without the group. If a name were added twice, the first entry would be
    /// returned and the second could not be reached this way.
    /// </summary>
    public DebugEntry Entry(string name) => _entries.Find(e => e.Name == name) ?? throw new ArgumentException($"No debug entry '{name}'.", nameof(name));

    private void Changed(string name) => PropertyChanged?.Invoke(name);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The step runs before the event, so a listener that reads the value sees the new one. The
    /// event is raised even when a lower limit left the value as it was.
    /// </summary>
    private void Value(string group, string name, Func<string> read, Action<int> step) =>
        _entries.Add(new DebugEntry { Group = group, Name = name, Read = read, Step = d => { step(d); Changed(name); } });

    /// <summary>
    /// Actions do not raise PropertyChanged, even when they alter something a value entry shows.
    /// </summary>
    private void Action(string group, string name, Action run, bool destructive = false) =>
        _entries.Add(new DebugEntry { Group = group, Name = name, Run = run, Destructive = destructive });

    /// <summary>
    /// Steps through the members in value order and wraps at both ends.
    /// </summary>
    private static T Cycle<T>(T value, int step) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        var i = Array.IndexOf(all, value);
        // The remainder keeps the sign of a negative number in C#, hence the added length. With
        // three members, index 0 and step -1: -1 % 3 is -1, plus 3 is 2, so the last member is
        // chosen. A value outside the enum has index -1, and a step of +1 takes it to the first
        // member.
        return all[((i + step) % all.Length + all.Length) % all.Length];
    }

    private void Build()
    {
        const string Ads = "Ads", Buy = "Purchases", Seg = "Segment", Scene = "Scene", Inv = "Inventory", Boost = "Boosters",
            Ab = "A/B", Story = "Story", Data = "Data", Piggy = "Piggy bank", Daily = "Daily reward", Streak = "Win streak", Rate = "Rate popup", Session = "Session";

        Value(Ads, "VideoAdType", () => advertiseType.ToString(), d => advertiseType = Cycle(advertiseType, d));
        // Uses the ad type chosen at the moment the action runs and the current game time as its
        // date.
        Action(Ads, "RecordAdvertise", () => AdvertiseDataManager.RecordAdvertise(new AdvertiseData { Date = GameClock.Now, AdType = advertiseType }));
        Action(Ads, "GetAdvertiseList", LogAdvertiseList);
        Action(Ads, "ClearAdvertiseData", AdvertiseDataManager.ClearAdvertiseList, destructive: true);

        Value(Buy, "PurchaseOriginType", () => purchaseType.ToString(), d =>
        {
            purchaseType = Cycle(purchaseType, d);
            // A special offer needs no shop pack, so the pack number drops to 0. It stays there
            // after cycling back to Shop until StorePackages is stepped up.
            if (purchaseType == PurchaseOriginType.SpecialOffer) StorePackages = 0;
        });
        Value(Buy, "StorePackages", () => N(StorePackages), d => StorePackages = Math.Max(0, StorePackages + d));
        Action(Buy, "RecordPurchase", RecordPurchase);
        Action(Buy, "GetPurchaseList", LogPurchaseList);
        // Clears the two segmentation keys along with the purchases, so the offer time and the
        // discount popup flag do not outlive the history they belong with.
        Action(Buy, "ClearPurchaseData", () =>
        {
            PurchaseDataManager.ClearPurchaseList();
            DataWrappersController.DeleteKey(DataKeys.Segmentation.ShopSpecialOfferEnableTime);
            DataWrappersController.DeleteKey(DataKeys.Segmentation.ShouldShowDiscountPopup);
        }, destructive: true);

        // The direction of the step is ignored: either way flips the switch. It changes the shared
        // Config object directly, so no separate action is needed to apply it.
        Value(Seg, "ActivateSegmentationAlgorithm", () => SegmentDeterminatorV2.Config.isEnabled.ToString(), _ => SegmentDeterminatorV2.Config.isEnabled = !SegmentDeterminatorV2.Config.isEnabled);
        Action(Seg, "UpdateSegment", () =>
        {
            // The segment is determined first, so the shop view model is updated after the new
            // result is in place.
            SegmentDeterminatorV2.DetermineSegment();
            ShopSegmentUtility.UpdateShopViewModel();
        });
        Action(Seg, "LogSegmentationStatus", LogSegmentationStatus);
        // Sets the mini-game's current level and both progress marks back to 0 together, then
        // updates the inventory once for all three.
        Action(Seg, "ResetMiniGame", () =>
        {
            GameInventory.MiniGameLevelNumber = 0;
            GameInventory.MiniGameLastLevelPlayedOrSkipped = 0;
            GameInventory.MiniGameLastLevelWon = 0;
            GameInventory.UpdateInventory();
        }, destructive: true);

        Action(Scene, "Rest_Scene", ReloadActiveScene);
        Action(Scene, "Win_Level", () => Level(h => h.WinLevel()));
        Action(Scene, "Lose_Level", () => Level(h => h.LoseLevel()));

        // The step size comes from the value before the step, so going down does not retrace the
        // way up: 9 goes to 10 and then 15, while 100 goes down to 50 and 1000 to 500.
        Value(Inv, "ValueInventory", () => N(valueInventory), d => valueInventory = Math.Max(0, valueInventory + d * StepOf(valueInventory)));
        Action(Inv, "Coin", () => SetInventory(() => GameInventory.Coin = valueInventory));
        Action(Inv, "Star", () => SetInventory(() => GameInventory.Star = valueInventory));
        Action(Inv, "Heart", () => SetInventory(() => GameInventory.Heart = valueInventory));
        // Level has a floor of 1, so an edited value of 0 sets level 1; the currency actions above
        // take 0 as it is.
        Action(Inv, "Level", () => SetInventory(() => GameInventory.Level = Math.Max(1, valueInventory)));
        Action(Inv, "AddInfinitHeart", () => SetInventory(() => GameInventory.AddInfinitHeart(valueInventory)));
        Action(Inv, "ClearInfinitHeart", () => SetInventory(GameInventory.ClearInfinitHeart));

        // Boosters step by one at any size, unlike the inventory value.
        Value(Boost, "ValueBoosters", () => N(valueBoosters), d => valueBoosters = Math.Max(0, valueBoosters + d));
        Action(Boost, "Rocket", () => SetInventory(() => GameInventory.Rocket = valueBoosters));
        Action(Boost, "Bomb", () => SetInventory(() => GameInventory.Bomb = valueBoosters));
        Action(Boost, "Pinwheel", () => SetInventory(() => GameInventory.Pinwheel = valueBoosters));
        Action(Boost, "Trowel", () => SetInventory(() => GameInventory.Trowel = valueBoosters));
        Action(Boost, "Rake", () => SetInventory(() => GameInventory.Rake = valueBoosters));
        Action(Boost, "Waterpipe", () => SetInventory(() => GameInventory.Waterpipe = valueBoosters));
        // Listed as Shuffle, but the item it sets is the inventory's Dice.
        Action(Boost, "Shuffle", () => SetInventory(() => GameInventory.Dice = valueBoosters));

        Value(Ab, "CohortName", () => CohortName.ToString(), d => CohortName = Cycle(CohortName, d));
        Action(Ab, "GetCohortName", () => Log.Info("Cohort: " + AbTestDatabase.GetCohort()));
        // The wipe is repeated after the scene load is requested, so data stored during that call
        // goes too. ApplyCohort follows both wipes; moving the last one ahead of DeleteAll could
        // lose the forced cohort.
        Action(Ab, "SetCohort", () =>
        {
            DataWrappersController.DeleteAll();
            ApplyCohort();
            _world.Scenes.LoadScene("Scenes/Splash");
            DataWrappersController.DeleteAll();
            ApplyCohort();
        }, destructive: true);
        // Writes the chosen cohort over the stored one without wiping data or reloading a scene.
        Action(Ab, "ApplyCohort", ApplyCohort, destructive: true);

        // Day and task number only move these two fields; nothing in the story changes until
        // GoToTask runs. Both stop at 1.
        Value(Story, "Day", () => N(Day), d => Day = Math.Max(1, Day + d));
        Value(Story, "TaskNumber", () => N(TaskNumber), d => TaskNumber = Math.Max(1, TaskNumber + d));
        Action(Story, "GoToTask", GoToTask, destructive: true);

        // Wipes the stored data and restarts the scene that is open, while DeleteDataBase below
        // goes back to the splash scene.
        Action(Data, "DeleteData", () =>
        {
            DataWrappersController.DeleteAll();
            ReloadActiveScene();
        }, destructive: true);
        Action(Data, "DeleteDataBase", () =>
        {
            DataWrappersController.DeleteAll();
            _world.Scenes.LoadScene("Scenes/Splash");
            // Wiped a second time for the same reason as in SetCohort: whatever was stored during
            // the LoadScene call is removed as well.
            DataWrappersController.DeleteAll();
        }, destructive: true);

        // Edits a number held here; the bank itself changes when SetCurrentCoins copies it over.
        // Steps grow with the number through StepOf.
        Value(Piggy, "piggyBankCoins", () => N(piggyBankCoins), d => piggyBankCoins = Math.Max(0, piggyBankCoins + d * StepOf(piggyBankCoins)));
        Action(Piggy, "LogStatus", () => PiggyBankUtility.LogStatus(PiggyBankUtility.RunningConfig()));
        Action(Piggy, "SetCurrentCoins", () => PiggyBankUtility.Coins = piggyBankCoins);
        Action(Piggy, "ReFetchSegment", PiggyBankUtility.ReFetchSegmentId);
        // Breaks the bank without going through a store, then reloads so the scene starts again
        // from the changed state.
        Action(Piggy, "PiggyBankFakePurchase", () =>
        {
            PiggyBankUtility.BreakPiggyBank();
            ReloadActiveScene();
        }, destructive: true);

        Action(Daily, "DailyRewardReset", DailyRewardUtility.ResetStats, destructive: true);
        Action(Daily, "PrintStatus", LogDailyReward);

        // Reads and writes the streak manager's own index, so each step takes effect at once and
        // there is no field for it here.
        Value(Streak, "HotStreak_StreakNumber", () => N(HotStreakManager.CurrentStreakIndex), d => HotStreakManager.CurrentStreakIndex = Math.Max(0, HotStreakManager.CurrentStreakIndex + d));
        Action(Streak, "HotStreak_ResetTutorials", () =>
        {
            // Deletes just the four tutorial markers; the streak number is left alone.
            foreach (var key in new[] { DataKeys.HotStreak.InfoPopupTutorialShown, DataKeys.HotStreak.StartLevelEmptyTutorialShown,
                         DataKeys.HotStreak.StartLevelHaveTutorialShown, DataKeys.HotStreak.OnWinTutorialShown })
                DataWrappersController.DeleteKey(key);
        });

        Action(Rate, "RatePopupForceOpen", () => OpenRate(true));
        Action(Rate, "RatePopupTryOpen", () => OpenRate(false));
        // One step is half an hour and the floor is 0: from 1 a step down gives 0.5, shown as
        // "0.5". Like the session count below, it edits RatePopupData directly.
        Value(Rate, "RatePopupHoursIn", () => RatePopupData.HoursIn.ToString("0.##", CultureInfo.InvariantCulture), d => RatePopupData.HoursIn = Math.Max(0, RatePopupData.HoursIn + d * 0.5f));
        Value(Rate, "RatePopupSessionsIn", () => N(RatePopupData.SessionsIn), d => RatePopupData.SessionsIn = Math.Max(0, RatePopupData.SessionsIn + d));

        Action(Session, "GameSession_SetGamesStartDateToYesterday", () =>
        {
            // The first-day test compares dates, so yesterday's start ends the first day.
            GameSession.GameStartDate = GameClock.Now.AddDays(-1);
        });
    }

    // Counts in whole steps that grow with the number, so large coin counts are quick to reach.
    private static int StepOf(int value) => value >= 1000 ? 500 : value >= 100 ? 50 : value >= 10 ? 5 : 1;

    /// <summary>
    /// The setter runs before UpdateInventory so that the update works on the new amounts. New
    /// inventory actions should go through here.
    /// </summary>
    private static void SetInventory(Action set)
    {
        set();
        GameInventory.UpdateInventory();
    }

    /// <summary>
    /// Loads the active scene again by its name.
    /// </summary>
    private void ReloadActiveScene() => _world.Scenes.LoadScene(_world.Scenes.Active.Name);

    /// <summary>
    /// The helper exists between the level scene's Initialize and Dispose; outside that span the
    /// action is skipped with a warning.
    /// </summary>
    private static void Level(Action<CoreDebugerHelper> act)
    {
        if (CoreDebugerHelper.GetInstance() is { } helper) act(helper);
        else Log.Warning("Win_Level and Lose_Level need a running level.");
    }

    /// <summary>
    /// Writes the same test name and cohort to the A/B store and the analytics store, so the two do
    /// not disagree. The A/B target is not touched, so the panel keeps showing the earlier one.
    /// </summary>
    private void ApplyCohort()
    {
        AbTestDatabase.SetName("ForDebug");
        AbTestDatabase.SetCohort(CohortName.ToString());
        AnalyticDatabase.SetAbTestName("ForDebug");
        AnalyticDatabase.SetCohort(CohortName.ToString());
    }

    private void GoToTask()
    {
        // Null when the active scene has no context or its container has no TaskView; the method
        // then leaves before it changes anything.
        var view = _world.Scenes.Active.Context?.Container.TryResolve<Meta.Tasks.TaskView>();
        if (view == null)
        {
            Log.Warning("GoToTask works on the map.");
            return;
        }
        // The running task is stopped before others are prepared, so the controller is not left
        // working on the old one.
        view.GetTaskController().StopCurrentTask();
        view.PrepareTasks(Day, TaskNumber);
        VersionData.SetVersion(_world.Resources.Load<GameBuildInfo>(GameBuildInfo.Path).versionName);
        // Saved ahead of the reload, so the preferences are flushed before the scene is loaded
        // again.
        _world.Prefs.Save();
        ReloadActiveScene();
    }

    /// <summary>
    /// The force flag is passed on to TryOpen and does not skip the check here: a scene without a
    /// popup manager, or one that cannot show the rate popup, gives the warning either way.
    /// </summary>
    private void OpenRate(bool force)
    {
        var popups = _world.Scenes.Active.Context?.Container.TryResolve<PopupManager>();
        if (popups == null || !popups.CanShow(PopupList.Rate)) Log.Warning("The rate popup opens on the map.");
        else RatePopupUtility.TryOpen(popups, force);
    }

    /// <summary>
    /// Records a purchase in the local history without contacting a store. PiggyBank and
    /// SpecialOffer return early with their test ids; any other origin falls through to a shop pack
    /// and is stored as Shop.
    /// </summary>
    private void RecordPurchase()
    {
        var now = GameClock.Now;
        switch (purchaseType)
        {
            case PurchaseOriginType.PiggyBank:
                PurchaseDataManager.RecordPurchase(new PurchaseData { purchaseOriginType = purchaseType, purchaseDate = now, purchasePriceInToman = TestPrice, marketSku = PiggyBankTestSku });
                return;
            case PurchaseOriginType.SpecialOffer:
                PurchaseDataManager.RecordPurchase(new PurchaseData { purchaseOriginType = purchaseType, purchaseDate = now, purchasePriceInToman = TestPrice, marketSku = SpecialOfferTestSku });
                return;
        }
        // Only packs marked as original count, in the order LoadAll returns them, so the number a
        // pack answers to depends on that list.
        var packs = _world.Resources.LoadAll<ShopItemModel>("Configs/Shop/ShopItems").Where(i => i.isOriginal).ToList();
        // With six packs, 1 to 6 pass, while 0 and 7 are refused and nothing is recorded. An empty
        // list refuses every number.
        if (StorePackages < 1 || StorePackages > packs.Count)
        {
            Log.Info("Last Package found at index " + N(packs.Count - 1) + " Please decrement storePackages to " + N(packs.Count - 1));
            return;
        }
        // Turns the count from 1 into an index from 0: StorePackages 6 reads index 5.
        var pack = packs[StorePackages - 1];
        PurchaseDataManager.RecordPurchase(new PurchaseData
        {
            purchaseOriginType = PurchaseOriginType.Shop, purchaseDate = now, purchasePriceInToman = pack.Price, marketSku = pack.MarketSku, packageId = pack.id,
        });
    }

    private static void LogAdvertiseList()
    {
        var list = AdvertiseDataManager.GetAdvertiseList();
        // An empty list logs this one line and the loop below adds nothing. LogPurchaseList works
        // the same way.
        if (list.Count == 0) Log.Info("Advertise List is Empty");
        foreach (var ad in list) Log.Info("Type : " + ad.AdType + "\n" + "Date : " + ad.Date.ToString(CultureInfo.InvariantCulture) + "\n");
    }

    private static void LogPurchaseList()
    {
        var list = PurchaseDataManager.GetPurchaseList();
        if (list.Count == 0) Log.Info("Purchase List is Empty");
        foreach (var p in list)
            Log.Info("Type : " + p.purchaseOriginType + "\nSku : " + p.marketSku + "\nDate : " + p.purchaseDate.ToString(CultureInfo.InvariantCulture) +
                     "\nPrice : " + N(p.purchasePriceInToman) + "\nPackage Id : " + N(p.packageId));
    }

    private static void LogSegmentationStatus()
    {
        var config = SegmentDeterminatorV2.Config;
        // The purchase window in days is applied to the ads as well, so both counts below cover
        // the same span and can be smaller than the full lists.
        var bound = TimeSpan.FromDays(config.purchaseHistoryBoundInDays);
        var purchases = PurchaseDataManager.FilterByTime(PurchaseDataManager.GetPurchaseList(), bound);
        var ads = AdvertiseDataManager.FilterByTime(AdvertiseDataManager.GetAdvertiseList(), bound);
        var id = SegmentDeterminatorV2.GetSegmentId();
        Log.Info("Segment Enable From Config = " + config.isEnabled);
        // The comparison is strict: with a setting of 20, level 20 logs False and level 21 logs
        // True.
        Log.Info("Segment Enable From Level = " + (config.segmentationActivateAfterLevel < GameInventory.Level));
        Log.Info("SegmentId : " + N(id));
        // An id without a segment leaves the text after the colon empty instead of throwing.
        Log.Info("Segment Type : " + SegmentConfigRepository.GetSegmentById(id)?.segmentationType);
        Log.Info("purchaseList Count : " + N(purchases.Count));
        Log.Info("Purchase Average : " + PurchaseDataManager.FindAverage(purchases).ToString(CultureInfo.InvariantCulture));
        Log.Info("advertiseList Count : " + N(ads.Count));
    }

    /// <summary>
    /// Reads the reward config for the player's present segment and logs what Analyze reports for
    /// it.
    /// </summary>
    private static void LogDailyReward()
    {
        var config = DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId());
        DailyRewardUtility.Analyze(config, out var canShow, false);
        // Joined into one log entry of three lines. Without a config the unlocked states are left
        // blank, so GetPackRewardTaken is not called with null.
        Log.Info(string.Format(CultureInfo.InvariantCulture, "can show: {0}\n", canShow) +
                 string.Format(CultureInfo.InvariantCulture, "current pack: {0}\n", DailyRewardUtility.CurrentRewardPack) +
                 "pack unlocked state: " + (config == null ? "" : string.Join(", ", DailyRewardUtility.GetPackRewardTaken(config))));
    }
}

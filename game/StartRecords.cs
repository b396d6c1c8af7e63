using Varnok.Engine;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Build;
using Varnok.Foundation.Localization;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Server;
using Varnok.Meta.Arrow;
using Varnok.Meta.Camera;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.Meta.Zone;
using Varnok.MiniGame.Levels;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.NewYearSpecial;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Segmentation;
using Varnok.Monetisation.Shop;
using Varnok.UI.DailyReward;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;

namespace Varnok;

/// <summary>
/// What the start reads ahead on other threads: the records of the game's own start, warmed up
/// while the window opens, and what the splash does for the map while its bar runs. It warms up one record
/// of each kind that it and the map's first frames read (read into a store of its own and dropped),
/// so no frame pays for the first record of a kind; then it reads the map's own records ahead into
/// the world's store, whose first loads take them instead of reading their files. The game still
/// loads every record where and when it always did.
/// </summary>
public static class StartRecords
{
    private static int _warmedUp;

    /// <summary>
    /// What the game's start reads before the first frame, warmed up from the window's first moment
    /// while the world is still being made: the serializer's first record costs about 60 ms.
    /// </summary>
    public static IReadOnlyList<(string Path, Type Type)> Project { get; } =
    [
        (SoundListConfig.ResourcePath, typeof(SoundListConfig)),
        (PopupTemplatePathContainer.Path, typeof(PopupTemplatePathContainer)),
        (LevelLoaderConfig.Path, typeof(LevelLoaderConfig)),
        (ToastTemplatePathContainer.Path, typeof(ToastTemplatePathContainer)),
        (AbTestReferenceContainer.Path, typeof(AbTestReferenceContainer)),
        (ServerRepository.Path, typeof(ServerRepository)),
        (GameBuildInfo.Path, typeof(GameBuildInfo)),
        (GameEconomyConfig.Path, typeof(GameEconomyConfig)),
        (GameVersionInfo.Path, typeof(GameVersionInfo)),
    ];

    public static IReadOnlyList<(string Path, Type Type)> All { get; } =
    [
        // The splash.
        (AbTestMetaTutorialConfig.Path, typeof(AbTestMetaTutorialConfig)),
        ("Configs/Shop/ShopItems/Item 004", typeof(ShopItemModel)),
        ("Configs/Shop/ShopTotal/Layout 02", typeof(ShopTotalConfigModel)),
        (AnalyticsSettings.Path, typeof(AnalyticsSettings)),
        (SegmentationConfig.Path, typeof(SegmentationConfig)),
        (AdNetworkConfig.Path, typeof(AdNetworkConfig)),
        (AbTestSegmentationController.FallbackPath, typeof(AbTestSegmentationConfig)),
        (AbTestMetaMusicController.FallbackPath, typeof(AbTestMetaMusicRepository)),
        (AbTestMiniGameModeController.FallbackPath, typeof(AbTestMiniGameModeRepository)),
        (AbTestLevelController.FallbackPath, typeof(AbTestLevelsRepository)),
        (AbTestDayRewardController.FallbackPath, typeof(AbTestDayRewardConfig)),
        (AbTestAdvertiseController.FallbackPath, typeof(AbTestAdvertiseRepository)),
        (AbTestShopItemsController.FallbackPath, typeof(AbTestShopItemsRepository)),
        (AbTestShopTotalController.FallbackPath, typeof(AbTestShopTotalRepository)),
        (AbTestCinematicController.FallbackPath, typeof(AbTestCinematicConfig)),
        (AbTestRepositoriesController.AbTestRepositoryPath, typeof(AbTestRepository)),
        ("Configs/Segments/Segment 03", typeof(SegmentationDataModelV2)),
        ("Configs/PiggyBank/Configs/PiggyBank 01", typeof(PiggyBankConfigModel)),
        ("Configs/DailyReward/DailyReward 05", typeof(DailyRewardConfigModel)),
        (LocalizationSource.ResourcePath, typeof(LocalizationSource)),
        // The map (the story reads its days).
        (EditorConfig.Path, typeof(EditorConfig)),
        (ZoneModel.DefaultPath, typeof(ZoneModel)),
        (StoryModel.Path, typeof(StoryModel)),
        ("Configs/Meta/MapItems/Templates/Yard Grass", typeof(MapItemTemplate)),
        (MetaCameraModel.Path, typeof(MetaCameraModel)),
        (ArrowToastModel.Path, typeof(ArrowToastModel)),
        (TutorialsConfig.Path, typeof(TutorialsConfig)),
        (SpecialTaskContainer.Path, typeof(SpecialTaskContainer)),
        ("Configs/Advertise/WinLevelAdvertise/WinLevel 04", typeof(BaseAdvConfig)),
        ("Configs/Advertise/HeartAdvertise/Heart 03", typeof(BaseAdvConfig)),
        ("Configs/Advertise/TaskAdvertise/Task 01", typeof(BaseAdvConfig)),
        ("Configs/Advertise/MetaTvAdvertise/MetaTv 02", typeof(BaseAdvConfig)),
        ("Configs/Advertise/ExtraMoveAdvertise/ExtraMove 01", typeof(BaseAdvConfig)),
        ("Configs/Advertise/LevelStartAdvertise/LevelStart 01", typeof(BaseAdvConfig)),
        ("Configs/HotStreak/HotStreak 03", typeof(HotStreakConfig)),
        (NewYearSpecialItemConfig.Path, typeof(NewYearSpecialItemConfig)),
        (NewYearSpecialRewardItemIconSet.Path, typeof(NewYearSpecialRewardItemIconSet)),
        ("Configs/MiniGame/Levels/BetweenMode/Level 20", typeof(MiniGameLevelModel)),
        (AbTestMiniGameLevelController.FallbackPath, typeof(AbTestMiniGameLevelsRepository)),
    ];

    /// <summary>
    /// What the map's first frames load (folders stand for every record in them), read ahead into the
    /// world's store; only records that read no other record are kept for it. No clip records here:
    /// reading one makes its clip in the running world.
    /// </summary>
    public static IReadOnlyList<(string Path, Type Type)> Prefetched { get; } =
    [
        (EditorConfig.Path, typeof(EditorConfig)),
        (ZoneModel.DefaultPath, typeof(ZoneModel)),
        ("Configs/Meta/MapItems/Templates", typeof(MapItemTemplate)),
        (MetaCameraModel.Path, typeof(MetaCameraModel)),
        (ArrowToastModel.Path, typeof(ArrowToastModel)),
        (TutorialsConfig.Path, typeof(TutorialsConfig)),
        (SpecialTaskContainer.Path, typeof(SpecialTaskContainer)),
        ("Configs/Advertise/WinLevelAdvertise", typeof(BaseAdvConfig)),
        ("Configs/Advertise/HeartAdvertise", typeof(BaseAdvConfig)),
        ("Configs/Advertise/TaskAdvertise", typeof(BaseAdvConfig)),
        ("Configs/Advertise/MetaTvAdvertise", typeof(BaseAdvConfig)),
        ("Configs/Advertise/ExtraMoveAdvertise", typeof(BaseAdvConfig)),
        ("Configs/Advertise/LevelStartAdvertise", typeof(BaseAdvConfig)),
        ("Configs/HotStreak", typeof(HotStreakConfig)),
        (NewYearSpecialItemConfig.Path, typeof(NewYearSpecialItemConfig)),
        (NewYearSpecialRewardItemIconSet.Path, typeof(NewYearSpecialRewardItemIconSet)),
        ("Configs/MiniGame/Levels/BetweenMode", typeof(MiniGameLevelModel)),
        (AbTestMiniGameLevelController.FallbackPath, typeof(AbTestMiniGameLevelsRepository)),
    ];

    /// <summary>
    /// Starts the warm-up (once per process: a later world finds the work done), then reads the map's
    /// records ahead into this world's store.
    /// </summary>
    public static void Start(ResourceStore resources)
    {
        var root = resources.Root;
        if (Interlocked.Exchange(ref _warmedUp, 1) == 1)
        {
            _ = resources.Prefetch(Prefetched);
            return;
        }
        // The offer's deadline is read in a culture whose system data loads on first use (about 10 ms).
        _ = ResourceStore.WarmUp(root, All).ContinueWith(_ =>
        {
            new ResourceStore(root).TryLoad<NewYearSpecialItemConfig>(NewYearSpecialItemConfig.Path)?.TryDeadline(out DateTime _);
            return resources.Prefetch(Prefetched);
        }, TaskScheduler.Default);
    }
}

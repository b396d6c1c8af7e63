/*
 * Checks how the map opens: the loader's percentage and start button, the tutorials asked for at
 * the reveal, the zone built in batches, design mode and a task resumed after a restart. Most
 * tests open the map through MetaHost and advance its clock, while the batch test drives a
 * ZoneController directly. Whether a visit is the first one and which mode the zone is built in
 * are shared state, so the order of visits matters and design mode is switched back at the end.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Map;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Zone;
using Varnok.Tests.Meta.Map;
using State = Varnok.Meta.Story.TaskStateOfDone;

namespace Varnok.Tests.Meta.Tasks;

public class MapLoadingTests
{
    /// <summary>
    /// Builds the text of a tutorial request, the form in which the host records them. Without
    /// fields, the request carries only its id.
    /// </summary>
    private static string Key(TutorialEventsId id, Func<TutorialRequestBuilder, TutorialRequestBuilder>? fields = null) =>
        (fields ?? (b => b))(new TutorialRequestBuilder().SetId(id)).Build();

    [Fact]
    public void The_first_visit_counts_to_100_percent_waits_for_start_and_later_visits_reveal_at_once()
    {
        using var map = new MetaHost();
        map.OpenMap(reveal: false);
        Assert.False(MetaMapLoader.IsLoadingMapItemsFinished);
        // Runs until the loader waits for its button and gives up after 5 seconds, so a loader
        // that hangs fails the test instead of blocking it.
        map.Host.RunUntil(() => map.Loader.IsWaitingForStart, 5, "the start button");
        Assert.Equal("100%", map.Loader.percentageText.Text);
        Assert.Contains(map.Loader.title.Text, MetaMapLoaderLayout.Titles);
        var zone = map.World.Resources.Load<ZoneModel>(ZoneModel.DefaultPath);
        Assert.Equal(zone.models.Count, map.Container.Resolve<IZoneController>().ZoneMapItems.Count);
        // Everything is loaded by now, and a further second changes nothing: only the tap reveals
        // the map, not a timer.
        map.Host.Advance(1);
        Assert.False(MetaMapLoader.IsLoadingMapItemsFinished);
        Assert.False(map.Hud.IsShown);

        map.Host.Tap("MetaLoaderCanvas/Start");
        Assert.True(MetaMapLoader.IsLoadingMapItemsFinished);
        // The first visit's tutorial comes up at once: the title screen fades over it and lets its taps through.
        var fading = map.World.Find("MetaLoaderCanvas")!.GetComponent<Varnok.Engine.UI.Canvas>()!;
        Assert.True(fading.SortOrder > Varnok.Meta.Tutorial.MapTutorialScreen.SpeechSortOrder && fading.SortOrder > Varnok.UI.Popups.PopupRoot.SortOrder);
        Assert.False(map.Loader.canvasGroup.BlocksRaycasts);
        // The tap ends the first-visit state, and the second opening below depends on it.
        Assert.False(MetaMapLoader.FirstTimeLoadingMeta);
        // Two seconds cover the fade, after which the HUD is up and the title screen's canvas is
        // gone.
        map.Host.Advance(2);
        Assert.True(map.Hud.IsShown);
        Assert.Null(map.World.Find("MetaLoaderCanvas"));

        // The same host opens the map again. It is no longer the first visit, so the map is
        // revealed without a tap.
        map.OpenMap(reveal: false);
        map.Host.RunUntil(() => MetaMapLoader.IsLoadingMapItemsFinished, 5, "the second visit's reveal");
        Assert.False(map.Loader.IsWaitingForStart);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reveal_asks_for_the_arrival_then_the_loss_or_the_win_tutorials(bool lost)
    {
        using var map = new MetaHost();
        GameInventory.Level = 4;
        // A level number that has not risen since the level began means a loss: 4 and 4. A rise
        // from 3 to 4 means a win.
        GameInventory.LevelAtLevelStart = lost ? 4 : 3;
        // Stars are added in both cases, yet the loss expects no request for them directly after
        // the arrival.
        GameInventory.AddStars(6);
        map.OpenMap();
        map.Host.Step(3);
        string[] expected = lost
            ? [Key(TutorialEventsId.MetaEnterGameFirst), Key(TutorialEventsId.MetaLoseLevelX, b => b.SetLevel(4))]
            : [Key(TutorialEventsId.MetaEnterGameFirst), Key(TutorialEventsId.MetaEarnStar, b => b.SetStarsCollected(GameInventory.StarsCollected)),
                Key(TutorialEventsId.MetaWinLevelX, b => b.SetLevel(4))];
        // The HUD and its task cards ask for their own tutorials; only the loader's are in question here.
        var hud = new[] { TutorialEventsId.MetaFirstTaskWidgetCome, TutorialEventsId.MetaFinishedAnimationOfWidgetOfTaskX, TutorialEventsId.MetaHudDisable, TutorialEventsId.MetaEnterHudAtLevelX, TutorialEventsId.MetaEnterHudAtTaskX, TutorialEventsId.MetaEnterHudAtStarCollectedX };
        var loader = map.Tutorials.Requests.Where(r => !hud.Any(id => r.Contains(id.ToString(), StringComparison.Ordinal)));
        // Only the first requests are compared, in order, so the loader may ask for more later on.
        Assert.Equal(expected, loader.Take(expected.Length));
        // The list is searched in full here, to make sure the other outcome's tutorial was not
        // asked for at any point.
        Assert.DoesNotContain(map.Tutorials.Requests, r => r.Contains(lost ? "MetaWinLevelX" : "MetaLoseLevelX"));
    }

    [Fact]
    public void A_zone_of_50_records_builds_in_batches_and_reads_the_share_made()
    {
        using var host = MapHost.Open();
        // Bench only lends its templates, so that the 50 made-up records have something to build a
        // view from.
        var bench = host.Map.ZoneModel.Find("Bench")!;
        var zone = new ZoneModel { ResourcePath = "Configs/Meta/Zones/Test" };
        for (var i = 0; i < 50; i++)
            zone.models.Add(new MapItemModel { type = MapItemTypes.Single, saveKeyName = "Box" + i, templatesPath = bench.templatesPath, showInMapByDefault = true });
        var controller = new ZoneController(m => MapItemInstaller.Create(m, host.Map.Services));
        controller.SetZoneModel(zone);
        // The result is the share of records made so far: 20 of 50 is 0.4, 40 of 50 is 0.8, and
        // the third batch finds only 10 left and ends at 1.
        Assert.Equal(0.4f, controller.CreateZone(20), 4);
        Assert.Equal(0.8f, controller.CreateZone(20), 4);
        Assert.Equal(1f, controller.CreateZone(20));
        Assert.Equal(50, controller.ZoneMapItems.Count);
        Assert.All(controller.ZoneMapItems.Values, c => Assert.NotNull(c.MapItemView));
        // Every controller exists: nothing more is made.
        Assert.Equal(1f, controller.CreateZone(20));
        Assert.Equal(50, controller.ZoneMapItems.Count);

        // The same record is listed twice, so the second one repeats a save key. The error names
        // the zone's path, the item and the index of the repeat, models[1].
        var twice = new ZoneController(m => MapItemInstaller.Create(m, host.Map.Services));
        twice.SetZoneModel(new ZoneModel { ResourcePath = "Configs/Meta/Zones/Twice", models = [zone.models[0], zone.models[0]] });
        var e = Assert.Throws<InvalidOperationException>(() => twice.CreateZone(-1));
        Assert.Contains("Configs/Meta/Zones/Twice: item Box0, field models[1]", e.Message);
    }

    [Fact]
    public void Design_mode_builds_every_look_of_every_item_side_by_side()
    {
        using var map = new MetaHost();
        // The mode is set on the loaded config before the map opens, because it decides which zone
        // controller the container gives out.
        map.World.Resources.Load<EditorConfig>(EditorConfig.Path).SetDesignMode();
        try
        {
            map.OpenMap();
            var design = Assert.IsType<DesignZoneController>(map.Container.Resolve<IZoneController>());
            var zone = map.World.Resources.Load<ZoneModel>(ZoneModel.DefaultPath);
            Assert.Equal(zone.models.Count, design.DesignViews.Count);
            // Design mode builds views only and registers no item controllers, so this collection
            // stays empty.
            Assert.Empty(design.ZoneMapItems);
            var sofa = zone.Find("Sofa")!;
            // Each template of an item becomes one child under its design view, so the counts must
            // match.
            Assert.Equal(sofa.templatesPath.Count, design.DesignViews[sofa].Transform.ChildCount);
            Assert.Equal(sofa.iconsSpritePath, design.DesignViews[sofa].dynamicMapItemIcons);
        }
        finally
        {
            // Restored even when an assertion fails, so that the config is not left in design mode
            // for whoever reads it next.
            map.World.Resources.Load<EditorConfig>(EditorConfig.Path).SetBuildMode();
        }
    }

    [Fact]
    public void A_task_cut_short_by_a_restart_replays_when_the_map_opens_again()
    {
        // Both hosts share these preferences, which carry the task's state across the restart.
        var prefs = new Varnok.Engine.MemoryPreferences();
        var day = MetaHost.Day(20, 3, sceneSeconds: 5);
        // The first host is disposed before the second opens, as when a game is closed and started
        // again.
        using (var first = new MetaHost([day], prefs))
        {
            first.OpenMap();
            first.Tasks.RunTaskProcess(day.taskContainer[0], null, 0);
            // Only 1 of the scene's 5 seconds has run, so the task is stored as in progress when
            // the host goes away.
            first.Host.Advance(1);
            Assert.Equal(State.InProgress, TaskData.GetTaskStateOfDone(20, 1));
        }
        using var again = new MetaHost([day], prefs);
        again.OpenMap();
        // The test does not start the task this time: opening the map finds the stored state and
        // runs it again.
        Assert.True(again.Tasks.IsTaskInProgress);
        // Six seconds outlast the whole 5-second scene, so the task can finish even if it plays
        // from its beginning.
        again.Host.Advance(6);
        Assert.Equal(State.Done, TaskData.GetTaskStateOfDone(20, 1));
        Assert.Equal(1, TaskData.GetCurrentTask());
    }
}

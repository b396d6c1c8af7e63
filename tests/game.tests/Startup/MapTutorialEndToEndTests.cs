/*
 * Follows a new player through the tutorials of the map, in one headless game and then in a second
 * on the same preferences. The first tutorial leads from the task button into the first task, and
 * the next from the need-star popup to the level start popup. While a tutorial shows its dim, taps
 * elsewhere must have no effect. Each tutorial is stored as finished in the preferences, which is
 * what the second game relies on to stay quiet.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Story;
using Varnok.Tests.Foundation;
using Varnok.Tests.Meta;
using Varnok.UI.LevelFlow;
using Varnok.UI.LevelStart;
using Varnok.UI.Popups;

namespace Varnok.Tests.Startup;

/// <summary>A new player's first visits of the map with the shipped tutorials, from the splash screen on.</summary>
public class MapTutorialEndToEndTests
{
    private const string Next = "TutorialCanvas/DialogueTop/Next";
    private const string Dim = "TutorialDimCanvas/Dim";

    /// <summary>
    /// Passes the preferences on unchanged, without marking tutorials as seen, so the shipped ones
    /// run.
    /// </summary>
    private static HeadlessHost Start(IPreferences prefs)
    {
        var host = GameHosts.Run(prefs, device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "player" },
            setup: w => UiSystems.Install(w), firstScene: "Scenes/Splash");
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads from the scene active at the time of the call, so the map must be entered first.
    /// </summary>
    private static T Resolve<T>(HeadlessHost host) where T : notnull => host.World.Scenes.Active.Context!.Container.Resolve<T>();

    [Fact]
    public void The_first_visit_points_at_the_task_button_plays_the_first_task_then_the_lack_of_stars_leads_to_play_and_none_comes_back()
    {
        var prefs = new MemoryPreferences();
        using (var host = Start(prefs))
        {
            MapScreen.Enter(host);
            var tutorials = Resolve<TutorialManager>(host);
            var popups = Resolve<PopupManager>(host);
            host.RunUntil(() => host.Find(Next) != null, 5, "the first visit's tutorial");
            var line = host.Find("TutorialCanvas/DialogueTop/Text")!.GetComponent<Label>()!.Text;
            Assert.Contains(UserData.GetUserName(), line);
            // The shipped line holds a placeholder for the name; both checks together prove that
            // it was replaced and not just left beside the name.
            Assert.DoesNotContain("&user", line);
            Assert.True(Resolve<Varnok.UI.UiElements.UiProvider>(host).GetElement("Hud/TaskButton/Arrow")!.obj.ActiveInHierarchy);

            // The dim takes every tap but the tutorial's own.
            host.Tap(MapScreen.Play);
            Assert.Equal(0, popups.Count);
            host.Tap(Next);
            Assert.Null(host.Find(Dim));
            host.RunUntil(() => host.World.FindObjectOfType<Varnok.Meta.Dialogue.DialogueView>() is { GameObject.ActiveInHierarchy: true } v
                                && v.skipAllComp.GameObject.ActiveInHierarchy, 10, "day 1's first task and its conversation");
            // The task is already under way here, yet the tutorial must still count as unseen, so
            // that one broken off midway is not lost to the player.
            Assert.False(Seen(prefs, TutorialEventsId.MetaEnterGameFirst), "seen only once its last step has ended");
            host.World.FindObjectOfType<Varnok.Meta.Dialogue.DialogueView>()!.SkipAll();
            // The finished task alone is not enough: the tutorial's last step has to be gone too
            // before its seen mark is checked.
            host.RunUntil(() => TaskData.GetTaskStateOfDone(1, 1) == TaskStateOfDone.Done && tutorials.PendingSteps == 0, 15, "the first task and its tutorial to end");
            Assert.True(Seen(prefs, TutorialEventsId.MetaEnterGameFirst));

            // The second task costs stars the new player has not earned yet.
            host.RunUntil(() => !Resolve<Varnok.Meta.Tasks.TaskController>(host).BlocksTutorials, 10, "the new task cards");
            host.Step(30);
            MapScreen.PressFirstTaskCard(host);
            // Any null on the way, such as a popup not yet open or an arrow not yet made, makes
            // the comparison with true false, so the wait simply goes on.
            host.RunUntil(() => host.Find("PopupCanvas", false)?.GetComponentInChildren<NeedStarView>()?.Buttons[NeedStarLogic.PlayButton]
                .GameObject.Transform.Find("TutorialArrow")?.GameObject.ActiveInHierarchy == true, 5, "the arrow at the need-star popup's play button");
            Assert.NotNull(host.Find(Dim));
            var play = host.World.FindObjectOfType<NeedStarView>()!.Buttons[NeedStarLogic.PlayButton];
            // The dim is up, so this tap gets through only because the button belongs to the
            // tutorial's current step.
            host.Tap(play.Transform.Path);
            host.RunUntil(() => popups.Front is LevelStartPopupLogic, 5, "the level start popup");
            host.RunUntil(() => host.Find(Dim) == null && tutorials.PendingSteps == 0, 2, "the tutorial to end");
            Assert.True(Seen(prefs, TutorialEventsId.MetaNeedToStartFirst));
            Assert.Empty(host.World.Errors);
            host.Quit();
        }

        using var again = Start(prefs);
        MapScreen.Enter(again);
        // Gives a tutorial time to appear; checking at once would pass even if one came up a
        // moment later.
        again.Advance(3);
        Assert.Null(Resolve<TutorialManager>(again).CurrentStep);
        Assert.Null(again.Find(Dim));
        Assert.Empty(again.World.Errors);
    }

    /// <summary>
    /// The key is a fixed prefix followed by the text built from the tutorial's id. A missing entry
    /// reads as 0 and so as not seen; 1 marks it finished.
    /// </summary>
    private static bool Seen(IPreferences prefs, TutorialEventsId id) =>
        prefs.GetInt(MetaTutorialData.FinishedKey + new TutorialRequestBuilder().SetId(id).Build(), 0) == 1;
}

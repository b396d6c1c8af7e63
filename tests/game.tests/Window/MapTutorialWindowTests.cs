/*
 * Checks map tutorials on a fresh save with mapTutorials switched on. The first test taps through
 * the opening tutorial until the tutorial manager reaches an event step. The second writes
 * progress before entering the map, which brings up the piggy bank's tutorial, and then taps a
 * task card to get the one about missing stars. Tutorials are recognised by the canvas paths of
 * their dialogue objects, and a Dim object that can no longer be found marks the end of one.
 */
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Map;
using Varnok.Meta.Tutorial;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>A new player's first map visit in the real window: the tutorial points at the task button, then plays day 1's first task.</summary>
public class MapTutorialWindowTests
{
    [SkippableFact]
    public void A_new_players_first_visit_shows_the_task_buttons_tutorial_and_its_button_plays_the_first_task()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = MetaScene.SceneName }, freshSave: true, mapTutorials: true);
        try
        {
            EnterMap(host);
            var tutorials = host.World.Scenes.Active.Context!.Container.Resolve<TutorialManager>();
            StepUntil(host, () => host.World.Find("TutorialCanvas/DialogueTop/Next") != null, "the first visit's tutorial");
            Step(host, 40);
            Capture(host, ShotsFolder, "map-tutorial-task-button.png");
            var dimImage = host.World.Find("TutorialDimCanvas/Dim")!.GetComponent<Varnok.Engine.UI.Image>()!;
            // Finding the Dim object is not enough: its alpha has to be above one half as well,
            // and the message reports the measured value.
            Assert.True(dimImage.Color.A > 0.5f, "dim alpha " + dimImage.Color.A);
            Tap(host, "TutorialCanvas/DialogueTop/Next");
            // Two things have to hold at once: the dim is gone and the current step is of type
            // Event. A null CurrentStep simply counts as not there yet.
            StepUntil(host, () => host.World.Find("TutorialDimCanvas/Dim") == null && tutorials.CurrentStep?.tutorialType == Varnok.Foundation.Tutorial.Steps.TutorialTypes.Event,
                "the tutorial to hand over to the first task");
            Step(host, 60);
            Capture(host, ShotsFolder, "map-tutorial-first-task.png");
        }
        finally
        {
            host.Dispose();
        }
    }

    [SkippableFact]
    public void The_first_lack_of_stars_and_the_piggy_banks_first_visit_are_drawn_over_the_map()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = MetaScene.SceneName }, freshSave: true, mapTutorials: true);
        try
        {
            // Story, level and piggy bank state are written before EnterMap, so the map starts up
            // with them. Level 9 against 8 at the last level start leaves a gain of one level.
            Varnok.Meta.Story.TaskData.SetTaskStateOfDone(1, 1, Varnok.Meta.Story.TaskStateOfDone.Done);
            Varnok.Meta.Story.TaskData.SetCurrentTask(1);
            Varnok.Foundation.Inventory.GameInventory.Level = 9;
            Varnok.Foundation.Inventory.GameInventory.LevelAtLevelStart = 8;
            // The dialogue waited for below still has to appear with these two tutorials marked as
            // shown.
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.CoreTutorialShown = true;
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.MetaTutorialShown = true;
            EnterMap(host);
            StepUntil(host, () => host.World.Find("TutorialCanvas/DialogueMiddle/Next") != null, "the piggy bank's tutorial");
            Step(host, 40);
            Capture(host, ShotsFolder, "map-tutorial-piggy-bank.png");
            Tap(host, "TutorialCanvas/DialogueMiddle/Next");
            // The tutorial has to be out of the way before the task button is tapped.
            StepUntil(host, () => host.World.Find("TutorialDimCanvas/Dim") == null, "the piggy bank's tutorial to end");
            Step(host, 30);

            Tap(host, Varnok.Tests.Meta.MapScreen.Task);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<Varnok.UI.Popups.PopupManager>();
            var tasks = Assert.IsType<Varnok.Meta.TaskManager.TaskManagerPopupLogic>(popups.Front);
            // The popup is already in front at this point, but its cards are tapped only once the
            // view's lock is back at zero.
            StepUntil(host, () => tasks.View.GetLock() == 0, "the task popup to open");
            Tap(host, tasks.Cards[0].taskButton.GameObject);
            // This dialogue is found by its Text object instead of a Next button, and the test
            // ends with it still open.
            StepUntil(host, () => host.World.Find("TutorialCanvas/DialogueTop/Text") != null, "the lack of stars' tutorial");
            Step(host, 40);
            Capture(host, ShotsFolder, "map-tutorial-need-star.png");
        }
        finally
        {
            host.Dispose();
        }
    }
}

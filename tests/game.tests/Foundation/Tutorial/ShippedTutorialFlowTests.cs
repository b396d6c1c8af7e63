/*
 * Plays two shipped tutorials on a running map, from the saved progress that triggers them to the
 * tap that ends them. Progress is written before the map opens, so that the map starts from it.
 * RunUntil then steps the host until a condition holds or its time limit passes, and a tutorial
 * counts as over when PendingSteps is back at 0. Both tests end by checking that the world logged
 * no errors.
 */
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Story;
using Varnok.Monetisation.PiggyBank;
using Varnok.Tests.Meta.Tasks;

namespace Varnok.Tests.Foundation.Tutorial;

/// <summary>The shipped tutorials of later moments: the second day's start and the piggy bank's first visit.</summary>
public class ShippedTutorialFlowTests
{
    /// <summary>
    /// The place is part of the object's name, so "Top" reads TutorialCanvas/DialogueTop/Text. The
    /// dialogue must be up when this is called, or the lookup fails.
    /// </summary>
    private static string Line(MetaHost map, string place) =>
        map.World.Find($"TutorialCanvas/Dialogue{place}/Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// ActiveInHierarchy counts the arrow as shown only while its parents are active too.
    /// </summary>
    private static bool Arrow(MetaHost map, string target) =>
        map.Container.Resolve<Varnok.UI.UiElements.UiProvider>().GetElement(target + "/Arrow")!.obj.ActiveInHierarchy;

    [Fact]
    public void The_end_of_the_second_days_first_task_introduces_the_new_day_once()
    {
        using var map = new MetaHost(shippedScenes: true, mapTutorials: true);
        // Day 2 is reached by hand: every task of day 1 is marked done before the current day
        // moves on.
        foreach (var task in TaskData.GetDayModel(1)!.taskContainer) task.State = TaskStateOfDone.Done;
        TaskData.SetCurrentDay(2);
        map.OpenMap().UntilLoaderGone();
        var first = map.Tasks.currentDay!.taskContainer[0];
        map.Tasks.RunTaskProcess(first, null, 0);
        // The task must really be running before its scenes are skipped; skipping then carries it
        // to its end, which brings the tutorial.
        map.Host.RunUntil(() => first.State == TaskStateOfDone.InProgress, 2, "day 2's first task");
        map.Host.Step(10);
        map.Tasks.SkipAllScenes(true);
        map.Host.RunUntil(() => map.World.Find("TutorialCanvas/DialogueTop/Next") != null, 15, "the new day's tutorial");
        Assert.Contains("روز دوم", Line(map, "Top"));
        Assert.True(Arrow(map, "Hud/TaskButton"));
        map.Host.Tap("TutorialCanvas/DialogueTop/Next");
        map.Host.RunUntil(() => map.Tutorials.PendingSteps == 0, 1, "the tutorial to end");
        // The key counts tasks from 1, so the task at index 0 of the container is Task_1.
        Assert.True(MetaTutorialData.IsTutorialFinished(map.Tutorials.Config.GetTutorialModel("EventId_MetaFinishTaskX_Day_2_Task_1")!));
        Assert.Empty(map.World.Errors);
    }

    [Fact]
    public void The_first_map_visit_after_winning_level_8_points_at_the_piggy_bank_and_not_at_the_next_visit()
    {
        using var map = new MetaHost(mapTutorials: true);
        // Level 9 now and level 8 at the last level's start together say that level 8 has just
        // been won.
        GameInventory.Level = 9;
        GameInventory.LevelAtLevelStart = 8;
        PiggyBankUtility.CoreTutorialShown = true;
        PiggyBankUtility.MetaTutorialShown = true;
        map.OpenMap().UntilLoaderGone();
        map.Host.RunUntil(() => map.World.Find("TutorialCanvas/DialogueMiddle/Next") != null, 5, "the piggy bank's tutorial");
        Assert.Contains("قلک", Line(map, "Middle"));
        Assert.True(Arrow(map, "Hud/PiggyBankButton"));
        map.Host.Tap("TutorialCanvas/DialogueMiddle/Next");
        map.Host.RunUntil(() => map.Tutorials.PendingSteps == 0, 1, "the tutorial to end");

        map.OpenMap().UntilLoaderGone();
        // The test leaves the level numbers as they were, and two seconds give the tutorial time
        // to appear, so its absence means that it is not shown twice.
        map.Host.Advance(2);
        Assert.Null(map.Tutorials.CurrentStep);
        Assert.Null(map.World.Find("TutorialCanvas/DialogueMiddle"));
        Assert.Empty(map.World.Errors);
    }
}

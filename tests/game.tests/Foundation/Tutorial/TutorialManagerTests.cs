/*
 * Covers how a tutorial is asked for, queued, limited by conditions, run step by step and marked
 * as seen. Most tests build small tutorials with the TutorialSteps helpers, put them on a map and
 * send requests, then wait until a given step is current or PendingSteps reaches 0. Player
 * progress lives in static classes such as GameInventory and TaskData, so the tests set it only
 * once a MetaHost is up. The last two tests cover steps that wait for a stored value.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.Foundation.Tutorial.NextStep;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.Foundation.Persistence;
using Varnok.Meta.Story;
using Varnok.UI.Popups;
using static Varnok.Tests.Foundation.Tutorial.TutorialSteps;

namespace Varnok.Tests.Foundation.Tutorial;

public class TutorialManagerTests
{
    // The tests' tutorials answer MetaFinishTaskX without fields: the map sends that id only with a day and task.
    [Theory]
    [InlineData(TutorialEventsId.MetaEnterGameFirst, -1, -1, -1, -1, PopupList.None, "EventId_MetaEnterGameFirst")]
    [InlineData(TutorialEventsId.MetaFinishTaskX, -1, -1, 3, 2, PopupList.None, "EventId_MetaFinishTaskX_Day_3_Task_2")]
    [InlineData(TutorialEventsId.MetaEnterPopupXAtLevelY, 12, -1, -1, -1, PopupList.LevelStartPopup, "EventId_MetaEnterPopupXAtLevelY_Level_12_PopupName_LevelStartPopup")]
    [InlineData(TutorialEventsId.MetaEnterPopupXAtStarCollectedY, -1, 0, -1, -1, PopupList.NeedStar, "EventId_MetaEnterPopupXAtStarCollectedY_StarsCollected_0_PopupName_NeedStar")]
    // A day without a task: only the set field is written; an id without a name is written as its number.
    [InlineData(TutorialEventsId.MetaEnterHudAtTaskX, -1, -1, 4, -1, (PopupList)7, "EventId_MetaEnterHudAtTaskX_Day_4_PopupName_7")]
    [InlineData(TutorialEventsId.MetaEnterHudAtLevelX, 0, -1, -1, 0, PopupList.None, "EventId_MetaEnterHudAtLevelX_Level_0_Task_0")]
    public void A_request_key_has_the_id_and_only_the_fields_that_are_set_in_a_fixed_order(TutorialEventsId id, int level, int stars, int day, int task, PopupList popup, string key)
    {
        // Setters called in the reverse of the key's order.
        var builder = new TutorialRequestBuilder().SetPopup(popup).SetDayAndTask(day, task).SetStarsCollected(stars).SetLevel(level).SetId(id);
        // Here -1 and PopupList.None mean not set, while 0 is a real value: zero stars still write
        // StarsCollected_0. The order is id, level, stars, day, task, popup, so level 12 with
        // LevelStartPopup gives _Level_12_PopupName_LevelStartPopup.
        Assert.Equal(key, builder.Build());
        var model = new TutorialModel { id = id, tutorialCustomFields = builder.CustomFields };
        // The model must arrive at the same key from its own fields, because a request finds its
        // tutorial by that text.
        Assert.Equal(key, model.GetHashId());
        // An id alone sets no field, so a builder's starting values must all count as unset.
        Assert.False(new TutorialRequestBuilder().SetId(id).HasCustomField);
    }

    [Fact]
    public void A_tutorial_added_while_another_has_steps_waiting_runs_first_and_each_is_seen_after_its_last_step()
    {
        // Three separate steps let the test follow the order by identity: a1, then b1, then a2.
        TutorialStepModel a1 = Wait(1), a2 = Wait(1), b1 = Wait(1);
        var a = Of(TutorialEventsId.MetaFinishTaskX, a1, a2);
        var b = Of(TutorialEventsId.MetaFirstPopupOpen, b1);
        using var map = Map(a, b);
        map.OpenMap();
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        Until(map, a1);
        // At this point a1 is current and a2 is waiting. The new tutorial goes in front of a2 and
        // not behind it.
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFirstPopupOpen));
        Until(map, b1);
        // Only a1 has ended, so the interrupted tutorial must not count as seen yet.
        Assert.False(MetaTutorialData.IsTutorialFinished(a));
        Until(map, a2);
        // For a2 to be current, b's only step must have ended, which is what marks b as seen.
        Assert.True(MetaTutorialData.IsTutorialFinished(b));
        map.Host.RunUntil(() => map.Tutorials.PendingSteps == 0, 3, "the last step to end");
        Assert.True(MetaTutorialData.IsTutorialFinished(a));
        // Spelled out in full because this key is kept in players' saves: with another prefix or
        // id format, finished tutorials would appear again.
        Assert.Equal("Meta_Tutorial_Tutorial_Finished_EventId_MetaFinishTaskX", MetaTutorialData.FinishedKey + a.GetHashId());

        // Seen: asked again, nothing is added.
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        map.Host.Advance(1);
        Assert.Equal(0, map.Tutorials.PendingSteps);
    }

    [Fact]
    public void A_tutorial_whose_last_step_is_disabled_is_never_seen_and_runs_at_every_request()
    {
        TutorialStepModel first = Wait(0.2f), last = Wait(0.2f);
        // The seen mark is set when the last step ends, and a disabled step never runs, so the
        // first step can finish without marking the tutorial.
        last.isEnable = false;
        var tutorial = Of(TutorialEventsId.MetaFinishTaskX, first, last);
        using var map = Map(tutorial);
        map.OpenMap();
        // The second pass shows that the request is accepted again. A seen tutorial would add no
        // steps, and the wait for the first one would time out.
        for (var i = 0; i < 2; i++)
        {
            map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
            Until(map, first);
            map.Host.RunUntil(() => map.Tutorials.PendingSteps == 0, 2, "the tutorial to end");
        }
        Assert.False(MetaTutorialData.IsTutorialFinished(tutorial));
    }

    [Theory]
    // Level limit (5, 8): the maximum is left out.
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void A_level_limit_passes_from_its_minimum_up_to_below_its_maximum(int level, bool passes)
    {
        using var map = new Varnok.Tests.Meta.Tasks.MetaHost();
        GameInventory.Level = level;
        var model = new TutorialModel { hasCondition = true, tutorialConditions = new() { hasLevelLimit = true, minMaxLevel = new(5, 8) } };
        Assert.Equal(passes, TutorialManager.HasCondition(model));
        // With the switch off the limit is ignored though it is still filled in, so levels 4 and 8
        // pass now too.
        model.hasCondition = false;
        Assert.True(TutorialManager.HasCondition(model));
    }

    [Theory]
    // Story limit from task 3 of day 2 done until task 1 of day 4 is done, on the shipped days.
    [InlineData(1, false, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(2, true, false, true)]
    [InlineData(3, false, false, true)]
    [InlineData(4, true, false, true)]
    [InlineData(4, true, true, false)]
    [InlineData(5, true, true, false)]
    public void A_story_limit_passes_once_its_first_task_is_done_and_until_its_last_is(int day, bool firstDone, bool lastDone, bool passes)
    {
        using var map = new Varnok.Tests.Meta.Tasks.MetaHost();
        TaskData.SetCurrentDay(day);
        // DoneLogically already counts as done for the lower bound, and HalfDone does not. The
        // state matters only on day 2 itself: on day 3 the limit passes even with this task half
        // done.
        TaskData.SetTaskStateOfDone(2, 3, firstDone ? TaskStateOfDone.DoneLogically : TaskStateOfDone.HalfDone);
        // The upper bound works the same way on day 4: in progress still passes, done does not.
        // From day 5 on the limit has run out.
        TaskData.SetTaskStateOfDone(4, 1, lastDone ? TaskStateOfDone.Done : TaskStateOfDone.InProgress);
        var model = new TutorialModel
        {
            hasCondition = true,
            tutorialConditions = new() { hasScenarioLimit = true, minDayAndTask = new(2, 3), maxDayAndTask = new(4, 1) },
        };
        Assert.Equal(passes, TutorialManager.HasCondition(model));
    }

    [Fact]
    public void A_story_limit_naming_no_task_fails_its_tutorial_and_later_tutorials_still_run()
    {
        var broken = Of(TutorialEventsId.MetaFinishTaskX, Wait(1));
        broken.hasCondition = true;
        // Story tasks are numbered from 1, so task 0 of day D names none and the limit cannot be
        // resolved.
        broken.tutorialConditions = new() { hasScenarioLimit = true, minDayAndTask = new(D, 0), maxDayAndTask = new(D + 1, 1) };
        var next = Wait(1);
        using var map = Map(broken, Of(TutorialEventsId.MetaFirstPopupOpen, next));
        map.OpenMap();
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        // Sent straight after the broken request, so reaching its step shows that the failed
        // condition did not block the manager.
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFirstPopupOpen));
        Until(map, next);
    }

    [Fact]
    public void A_step_that_cannot_be_made_or_started_is_dropped_and_the_next_tutorial_runs()
    {
        // Names an element that is not on the map, so the dialogue has nothing to attach to.
        var noDialogue = Ui(new() { hasDialogue = true, dialogueElement = "Nothing/Here", nextStepType = NextStepType.Instantly });
        // 99 is no next-step type, so nothing can decide when this step would end.
        var badNext = Ui(new() { nextStepType = (NextStepType)99 });
        var next = Wait(1);
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, noDialogue, badNext), Of(TutorialEventsId.MetaFirstPopupOpen, next));
        map.OpenMap();
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFirstPopupOpen));
        // Both faulty steps of the first tutorial must be dropped for the second one's step to
        // become current.
        Until(map, next);
    }

    [Theory]
    [InlineData(TutorialStepActions.None)]
    [InlineData(TutorialStepActions.UndoTaskXFromDayY)]
    [InlineData(TutorialStepActions.DeleteLevelInventory)]
    [InlineData(TutorialStepActions.DeleteCoinInventory)]
    public void One_shot_actions_do_their_work_and_let_the_next_step_come_at_once(TutorialStepActions action)
    {
        var next = Wait(1);
        // The action counts tasks from 0, while TaskData counts from 1: taskNumber 0 here is the
        // task read below as (D, 1).
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, Act(action, new() { dayNumber = D, taskNumber = 0 }), next));
        map.OpenMap();
        // These starting values differ from what the actions leave behind, so a change and a lack
        // of change can both be seen.
        TaskData.SetTaskStateOfDone(D, 1, TaskStateOfDone.Done);
        GameInventory.Level = 7;
        GameInventory.Coin = 5;
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        // The limit of 0.2 seconds is what checks "at once": a step that held on would exceed it.
        Until(map, next, 0.2f);
        // Each check runs for every action, so it also shows that the other actions leave this
        // value alone. The deletions go back to level 1 and 1000 coins, not to zero.
        Assert.Equal(action == TutorialStepActions.UndoTaskXFromDayY ? TaskStateOfDone.Undone : TaskStateOfDone.Done, TaskData.GetTaskStateOfDone(D, 1));
        Assert.Equal(action == TutorialStepActions.DeleteLevelInventory ? 1 : 7, GameInventory.Level);
        Assert.Equal(action == TutorialStepActions.DeleteCoinInventory ? 1000 : 5, GameInventory.Coin);
    }

    [Fact]
    public void Playing_the_first_task_waits_for_its_end_and_a_done_first_task_does_not_hold_the_next_step()
    {
        var play = Act(TutorialStepActions.PlayFirstTask);
        var next = Wait(1);
        // The second tutorial has an id of its own, because the first may already be seen when the
        // step is tried again.
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, play, next), Of(TutorialEventsId.MetaFirstPopupOpen, Act(TutorialStepActions.PlayFirstTask), Wait(1)));
        map.OpenMap();
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        Until(map, play);
        map.Host.RunUntil(() => TaskData.GetTaskStateOfDone(D, 1) == TaskStateOfDone.InProgress, 2, "the first task to start");
        // The task is in progress and its step is still current, so starting the task does not end
        // the step. Only then does the test wait for the next one.
        Assert.Same(play, map.Tutorials.CurrentStep);
        Until(map, next);
        Assert.Equal(TaskStateOfDone.Done, TaskData.GetTaskStateOfDone(D, 1));

        // Asked again once the task is done, the step passes at once.
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFirstPopupOpen));
        // The first step of this tutorial is an action and the second a UI step, so a current UI
        // step means that the refused task let the tutorial go on.
        map.Host.RunUntil(() => map.Tutorials.CurrentTutorial?.id == TutorialEventsId.MetaFirstPopupOpen
                                && map.Tutorials.CurrentStep?.tutorialType == TutorialTypes.Ui, 5, "the step after the refused task");
    }

    [Theory]
    [InlineData("int", "7", "7", true)]
    [InlineData("int", "7", "8", false)]
    [InlineData("bool", "true", "true", true)]
    [InlineData("bool", "true", "1", true)]
    [InlineData("bool", "false", "true", false)]
    [InlineData("float", "0.5", "0.5", true)]
    [InlineData("text", "done", "done", true)]
    [InlineData("text", "7", "7.0", false)]
    public void A_store_step_compares_the_stored_value_as_text_whatever_kind_it_was_saved_as(string kind, string stored, string wanted, bool matches)
    {
        using var map = new Varnok.Tests.Meta.Tasks.MetaHost();
        const string key = "tutorial_test_key";
        // The type of the argument picks the overload of Save, so each case stores the value in a
        // different form. The float is parsed with the invariant culture, or 0.5 could be misread
        // on a machine with a decimal comma.
        switch (kind)
        {
            case "int": DataWrappersController.Save(key, int.Parse(stored)); break;
            case "bool": DataWrappersController.Save(key, bool.Parse(stored)); break;
            case "float": DataWrappersController.Save(key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: DataWrappersController.Save(key, stored); break;
        }
        // A stored true matches both "true" and "1". Otherwise the texts must be equal: 7 and 7.0
        // differ, though they are the same number.
        Assert.Equal(matches, DatabaseTutorialNextStepHandler.StoredValueIs(key, wanted));
    }

    [Fact]
    public void A_store_step_ends_once_its_key_is_saved_with_the_value()
    {
        // The wanted value is the text "3" while the test saves integers, so the step relies on
        // the comparison as text.
        var step = Ui(new() { nextStepType = NextStepType.DatabaseChanges, dataBaseKeyValue = new() { key = "tutorial_test_key", value = "3" } });
        using var map = Map(Of(TutorialEventsId.MetaFinishTaskX, step));
        map.OpenMap();
        map.Tutorials.RequestForTutorial(Ask(TutorialEventsId.MetaFinishTaskX));
        Until(map, step);
        // A near miss: saving the right key with the wrong value must leave the step current for
        // the whole half second.
        DataWrappersController.Save("tutorial_test_key", 2);
        map.Host.Advance(0.5f);
        Assert.Same(step, map.Tutorials.CurrentStep);
        DataWrappersController.Save("tutorial_test_key", 3);
        // The short limit shows that the step notices the matching value soon after it is saved.
        map.Host.RunUntil(() => map.Tutorials.PendingSteps == 0, 0.2f, "the step to end");
    }
}

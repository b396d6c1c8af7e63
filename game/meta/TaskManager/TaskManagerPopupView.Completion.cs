using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Rewards;
using Varnok.Meta.Story;

namespace Varnok.Meta.TaskManager;

public sealed partial class TaskManagerPopupView
{
    /// <summary>
    /// Lays the cards out. When a task was just played (its tick not shown yet) the bar fills, the
    /// passed gifts are claimed, the card is ticked and leaves, and the others move up.
    /// </summary>
    public void StartTasksCardAnimations(List<TaskModel> tasks, List<TaskCardView> cards, Action? action)
    {
        if (tasks.Count == 0)
        {
            finishedText.TweenFade(1, FinishedFadeSeconds).SetTarget(this);
            return;
        }
        if (tasks.Any(t => t.State is TaskStateOfDone.HalfDoneLogically or TaskStateOfDone.DoneLogically))
        {
            _lastSlot = 0;
            StartRoutine(Completion(tasks, cards, action));
            return;
        }
        action?.Invoke();
        for (var i = 0; i < cards.Count; i++) cards[i].SetTaskNormal(Slot(i));
        ShowProgress(_logic.GetDoneTasksPercent());
    }

    private IEnumerator Completion(List<TaskModel> tasks, List<TaskCardView> cards, Action? action)
    {
        var ad = cards.Count > tasks.Count && cards[^1].IsAdvertise() ? cards[^1] : null;
        ad?.MakeCardInvisible();
        yield return new WaitForSeconds(_model.inAnimationDuration);

        _lock++;
        yield return FillBar();

        var doneIndex = -1;
        var firstSteps = new List<TaskModel>();
        for (var i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            switch (task.State)
            {
                case TaskStateOfDone.HalfDoneLogically when task.isTwoStepTask:
                    cards[i].DoFirstStepTick(_model.cardTickDuration, null);
                    firstSteps.Add(task);
                    break;
                case TaskStateOfDone.DoneLogically when task.isTwoStepTask:
                    cards[i].DoSecondStepTick(_model.cardTickDuration, null);
                    doneIndex = i;
                    break;
                case TaskStateOfDone.DoneLogically:
                    cards[i].DoTick(_model.cardTickDuration, null);
                    doneIndex = i;
                    break;
            }
        }

        if (doneIndex >= 0)
        {
            yield return new WaitForSeconds(_model.cardTickDuration);
            cards[doneIndex].Disappear(_model.cardDoneDisappearDuration, action);
            _lastSlot = doneIndex;
            // The cards after the done one close the gap: the unfinished in their order, then the new ones, which the list holds last first.
            for (var i = doneIndex + 1; i < tasks.Count; i++)
                if (!_logic.IsNew(tasks[i])) MoveTo(cards[i], false);
            for (var i = tasks.Count - 1; i > doneIndex; i--)
                if (_logic.IsNew(tasks[i])) MoveTo(cards[i], true);
        }
        else
        {
            // New cards join below the cards already in their slots.
            _lastSlot = tasks.Count(t => !_logic.IsNew(t));
            for (var i = tasks.Count - 1; i >= 0; i--)
                if (_logic.IsNew(tasks[i])) MoveTo(cards[i], true);
        }
        if (ad != null) MoveTo(ad, true);

        yield return new WaitForSeconds(doneIndex >= 0 ? Math.Max(_model.cardDoneDisappearDuration, _model.cardMoveUpDuration) : _model.cardMoveUpDuration);

        if (doneIndex >= 0)
        {
            var done = tasks[doneIndex];
            if (done.State == TaskStateOfDone.DoneLogically) done.State = TaskStateOfDone.Done;
            cards[doneIndex].DestroySelf();
        }
        // A first step's tick is shown once: it is not ticked again at the next opening.
        foreach (var task in firstSteps) task.State = TaskStateOfDone.HalfDone;
        _lock--;
    }

    private void MoveTo(TaskCardView card, bool fadeIn)
    {
        card.MoveUp(_model.cardMoveUpDuration, fadeIn, Slot(_lastSlot));
        _lastSlot++;
    }

    // The bar fills to the day's percentage; gifts passed on the way are claimed as it ends.
    private IEnumerator FillBar()
    {
        var percent = _logic.GetDoneTasksPercent();
        var lastIndex = TaskManagerPopupData.DayRewardLastGiftIndex;
        var newIndex = lastIndex;
        var rewards = new List<RewardModel>();
        var day = _logic.GetCurrentDayModel();
        var gifts = day == null ? [] : _logic.GetDayGifts(day);
        for (var i = lastIndex + 1; i < gifts.Count && gifts[i].percent <= percent; i++)
        {
            newIndex = i;
            rewards.AddRange(gifts[i].rewards);
        }
        var stored = TaskManagerPopupData.DayRewardLastDayProgress;
        Tween.To(() => _fill, SetFill, percent / 100f, _model.progressBarFillDuration).SetEase(Ease.OutSine).SetTarget(this).OnComplete(() =>
        {
            ShowProgress(percent);
            if (newIndex != lastIndex && rewards.Count > 0) _logic.ClaimDayReward(rewards, newIndex, percent);
            else _logic.UpdateRewardsData(newIndex, percent);
        });
        if (Math.Abs(percent - stored) > 0.01f) yield return new WaitForSeconds(_model.progressBarFillDuration);
    }
}

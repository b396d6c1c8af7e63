/*
 * Adds the streak's step to the win popup. CanShowThisStep asks HotStreakManager whether a streak
 * is active; Show then reveals the tier's icons, starts the teaching if it is still due, and
 * leaves the timing to Play. The two share a captured flag that holds back the finish callback
 * until the teaching has ended.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Persistence;
using Varnok.UI.Tutorial;
using Varnok.UI.Win;
using Keys = Varnok.Foundation.Persistence.DataKeys.HotStreak;

namespace Varnok.UI.HotStreak;

/// <summary>
/// The win popup's streak notice, shown while the streak is active (after the win was counted):
/// the tier's power-ups, with a short teaching on its first three shows. It cannot be skipped.
/// </summary>
public sealed class HotStreakOnWinStep : BaseWinPopupStepView
{
    public const int SHOW_TUTORIAL_FOR_TIMES = 3;

    [Inject(Optional = true)] private HotStreakManager? manager = null;

    public GameObject[] activateOnStart = [];
    public float showDelay = 1f;
    public Transform[] enableOnStart = [];
    public float skipDuration = 2f;
    public TutorialPanelStep[] firstTimeTutorial = [];

    /// <summary>One object per tier.</summary>
    public GameObject[] boosterIcons = [];

    public static int TutorialShown
    {
        get => DataWrappersController.Load(Keys.OnWinTutorialShown, 0);
        set => DataWrappersController.Save(Keys.OnWinTutorialShown, value);
    }

    /// <summary>
    /// Without a manager the step is left out.
    /// </summary>
    public override bool CanShowThisStep() => manager?.IsActivated ?? false;

    public override bool CanSkip() => false;

    public override void Show(Action onFinished)
    {
        foreach (var go in activateOnStart) go.SetActive(true);
        var tier = manager?.GetCurrentStreakIndex() ?? -1;
        // The tier matches at most one row: one counted win gives tier 0, and a tier of -1 leaves
        // the rows hidden.
        for (var i = 0; i < boosterIcons.Length; i++) boosterIcons[i].SetActive(i == tier);

        var canFinish = true;
        if (TutorialShown < SHOW_TUTORIAL_FOR_TIMES && firstTimeTutorial.Length > 0)
        {
            canFinish = false;
            // Chains the panels, each one's end starting the next. A single panel skips this loop
            // and is both first and last.
            for (var i = 0; i + 1 < firstTimeTutorial.Length; i++)
            {
                var next = firstTimeTutorial[i + 1];
                firstTimeTutorial[i].AddOnEnd(next.Start);
            }
            firstTimeTutorial[^1].AddOnEnd(() =>
            {
                // Counted when the last panel ends, so a teaching cut short does not use up one of
                // the three shows.
                TutorialShown += 1;
                canFinish = true;
            });
        }
        GameObject.SetActive(true);
        if (!canFinish) firstTimeTutorial[0].Start();
        StartRoutine(Play(onFinished, () => canFinish));
    }

    private IEnumerator Play(Action onFinished, Func<bool> canFinish)
    {
        yield return new WaitForSeconds(showDelay);
        foreach (var t in enableOnStart) t.GameObject.SetActive(true);
        yield return new WaitForSeconds(skipDuration);
        // With the default delays the step lasts at least 1 + 2 = 3 seconds, and longer while the
        // teaching is open.
        yield return new WaitUntil(canFinish);
        onFinished();
    }
}

using System.Collections;
using Varnok.Engine;
using Varnok.UI.Win;

namespace Varnok.UI.HotStreak;

/// <summary>
/// The win popup's streak notice; shown only while the streak is active. The notice's own pieces come
/// with the streak; until then it holds for its show and stay times and then finishes. It cannot be skipped.
/// </summary>
public sealed class HotStreakOnWinStep : BaseWinPopupStepView
{
    [Inject(Optional = true)] private HotStreakManager? manager = null;
    public float showDelay = 1f;
    public float skipDuration = 2f;

    public override bool CanShowThisStep() => manager?.IsActivated ?? false;

    public override void Show(Action onFinished)
    {
        GameObject.SetActive(true);
        StartRoutine(Play(onFinished));
    }

    private IEnumerator Play(Action onFinished)
    {
        yield return new WaitForSeconds(showDelay);
        yield return new WaitForSeconds(skipDuration);
        onFinished();
    }
}

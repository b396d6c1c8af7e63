using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.Win;

/// <summary>The popup's opening: fades its group in, then hands over to the reward. It cannot be skipped.</summary>
public sealed class BeforeLevelRewardStep : BaseWinPopupStepView
{
    private Action? finish;
    public CanvasGroup img = null!;
    public float fadeDuration = 0.3f;

    public override void Init() => img.Alpha = 0;

    public override void Show(Action onFinished)
    {
        finish = onFinished;
        img.TweenFade(1f, fadeDuration).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            var f = finish;
            finish = null;
            f?.Invoke();
        });
    }

    public override bool CanShowThisStep() => true;
}

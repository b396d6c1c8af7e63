using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.Win;

/// <summary>Waits for a tap (or the back key); its continue button shows while it waits.</summary>
public sealed class WaitForClickStep : BaseWinPopupStepView
{
    public const float ButtonFadeSeconds = 0.25f;

    private Action? onFinished;

    /// <summary>The continue button's group, hidden until the step shows.</summary>
    public CanvasGroup? buttonGroup;

    public override void Init()
    {
        if (buttonGroup == null) return;
        buttonGroup.Alpha = 0;
        buttonGroup.BlocksRaycasts = false;
    }

    public override void Show(Action onFinished)
    {
        this.onFinished = onFinished;
        if (buttonGroup == null) return;
        buttonGroup.BlocksRaycasts = true;
        buttonGroup.TweenFade(1f, ButtonFadeSeconds).SetEase(Ease.OutQuad);
        buttonGroup.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 0.8f, 1);
        buttonGroup.Transform.TweenScale(new System.Numerics.Vector3(1, 1, 1), ButtonFadeSeconds * 1.6f).SetEase(Ease.OutBack);
    }

    public override void Skip()
    {
        var finished = onFinished;
        onFinished = null;
        finished?.Invoke();
    }

    public override bool CanSkip() => true;

    public override bool CanShowThisStep() => true;
}

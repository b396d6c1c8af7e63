/*
 * Carries out what DarkScreenPopupLogic asks: resetting the curtain, setting and showing the text,
 * and fading out.
 */
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.DarkScreen;

/// <summary>The dark screen on screen: a full-screen image and a hidden line of text.</summary>
public sealed class DarkScreenPopupView : BasePopupView, IDarkScreenPopupView, IPopupView<DarkScreenPopupLogic>
{
    public Image darkImage = null!;
    public Label text = null!;

    private DarkScreenPopupLogic _logic = null!;

    public DarkScreenPopupLogic Logic => _logic;

    /// <summary>
    /// Injection links both sides: the logic has no view until this runs, so its calls to the view
    /// must come later.
    /// </summary>
    [Inject]
    private void Construct(DarkScreenPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    public void Init()
    {
        darkImage.Color = darkImage.Color with { A = 1 };
        text.GameObject.SetActive(false);
    }

    public void OnPopupCreated(string value)
    {
        text.Direction = TextDirection.RightToLeft;
        text.Text = value;
    }

    public void ActiveTextComponent(bool active)
    {
        text.Direction = TextDirection.RightToLeft;
        text.GameObject.SetActive(active);
    }

    public void FadeOutPopup(float duration, Action onFaded)
    {
        // A view no longer alive returns here, and onFaded does not run.
        if (!IsAlive) return;
        IsClosing = true;
        darkImage.Color = darkImage.Color with { A = 1 };
        // Hidden text is left out of the fade; when shown, it fades over the same duration as the
        // image.
        if (text.GameObject.ActiveSelf) text.TweenFade(0f, duration).SetTarget(this);
        darkImage.TweenFade(0f, duration).SetTarget(this).OnComplete(() =>
        {
            // Tweens still tagged with this view, such as the text's fade, are dropped before the
            // callback, which destroys the popup when called from the logic.
            World.Tweens.Kill(this);
            onFaded();
        });
    }

    public Transform GetTransform() => Transform;
}

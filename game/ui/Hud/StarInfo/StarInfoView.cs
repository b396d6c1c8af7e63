/*
 * Plays the star info popup in and out. Construct ties view and logic to each other, Open starts
 * the panel's enter motion and staggers the rows, and both buttons lead to CloseSelf, which ends
 * in the logic's DestroyPopup.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud.StarInfo;

/// <summary>The star info popup on screen: its rows of pictures and lines come in one after another.</summary>
public sealed class StarInfoView : BasePopupView, IPopupView<StarInfoLogic>
{
    public Image[] images = [];
    public Label[] texts = [];
    public float itemInDuration = 0.3f;
    public float itemInDifference = 0.12f;
    public Ease ease = Ease.OutBack;
    public Button closeButton = null!;
    public Button okButton = null!;

    private StarInfoLogic _logic = null!;

    public StarInfoLogic Logic => _logic;

    [Inject]
    private void Construct(StarInfoLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        // Both buttons must be assigned by the time this runs.
        closeButton.OnClick += CloseSelf;
        okButton.OnClick += CloseSelf;
    }

    public void Open()
    {
        PlayEnter();
        for (var i = 0; i < images.Length; i++) ItemIn(images[i], images[i].Transform, i);
        for (var i = 0; i < texts.Length; i++) ItemIn(texts[i], texts[i].Transform, i);
    }

    private void ItemIn(IColorTarget item, Transform transform, int index)
    {
        // With the default timings the three rows start at 0, 0.12 and 0.24 seconds, and the last
        // is in after 0.54.
        var delay = itemInDifference * index;
        // Scale and alpha are zeroed now and not after the delay, so a row waiting its turn is not
        // seen.
        transform.LocalScale = Vector3.Zero;
        transform.TweenScale(1f, itemInDuration).SetEase(ease).SetDelay(delay).SetTarget(this);
        var colour = item.Color;
        item.Color = colour with { A = 0 };
        item.TweenFade(1f, itemInDuration).SetEase(ease).SetDelay(delay).SetTarget(this);
    }

    /// <summary>Once; a second call while closing does nothing.</summary>
    public void CloseSelf()
    {
        if (IsClosing) return;
        // Set before anything else, so a tap on the other button during the exit cannot start a
        // second one. DestroyPopup is passed on as the callback of the exit motion, not called
        // here.
        IsClosing = true;
        _logic.OnBeforePopupDestroyed();
        PlayExit(_logic.DestroyPopup);
    }
}

/*
 * Shows one choice in the row and reports taps on it. The popup view calls Init, then SetConfig,
 * then SetSelected or SetNonSelected. A tap changes nothing here directly: it passes this icon's
 * index to the popup's ChangeState, which then marks the icons of the row.
 */
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.MapItemSelection;

/// <summary>One look in the choice row: its icon on a slot that springs when it is chosen.</summary>
public sealed class MapItemSelectionIconView : Behaviour, IMapItemSelectionIconView
{
    internal const float SelectedStartScale = 0.8f, SelectedSpringSeconds = 0.4f;

    public Sprite? selected;
    public Sprite? nonSelected;
    public Image backgroundImage = null!;
    public Image iconImage = null!;
    public Button button = null!;

    private MapItemSelectionPopupView _popup = null!;

    /// <summary>The look this icon stands for: its index in the row.</summary>
    public int state;

    public bool IsSelected { get; private set; }

    public void Init(MapItemSelectionPopupView popup)
    {
        _popup = popup;
        button.OnClick += BroadcastSelectedState;
    }

    public void SetConfig(int state, Sprite? icon)
    {
        this.state = state;
        iconImage.Sprite = icon;
    }

    public void SetSelected()
    {
        IsSelected = true;
        // Ends a spring left from an earlier selection, so two tweens do not drive the same scale;
        // the new one takes this component as its target for that purpose.
        this.KillTweens();
        backgroundImage.Transform.LocalScale = new(SelectedStartScale, SelectedStartScale, 1);
        backgroundImage.Transform.TweenScale(1, SelectedSpringSeconds).SetEase(Ease.OutBack).SetTarget(this);
        backgroundImage.Sprite = selected;
    }

    public void SetNonSelected()
    {
        IsSelected = false;
        backgroundImage.Sprite = nonSelected;
    }

    private void BroadcastSelectedState() => _popup.ChangeState(state);

    protected override void OnDestroy()
    {
        this.KillTweens();
        // The button may already be destroyed when this runs.
        if (button.Exists()) button.OnClick -= BroadcastSelectedState;
    }
}

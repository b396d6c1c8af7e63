using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.Tutorial;

/// <summary>
/// Keeps a teaching's speech panel, sized to its text with the button in its bottom band, above the
/// lit widget when it fits on the screen and below it otherwise, so neither hides what the step is
/// about. It follows the widget while the popup is still moving in.
/// </summary>
public sealed class TeachingPlacement : Behaviour
{
    // The gap also clears the small labels that stand next to a lit bar or row.
    private const float ButtonBottom = 30, Gap = 60;

    private RectTransform _focus = null!, _bubble = null!, _button = null!;
    private Label _text = null!;

    public void Set(RectTransform focus, RectTransform bubble, Label text, RectTransform button)
    {
        _focus = focus;
        _bubble = bubble;
        _text = text;
        _button = button;
    }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (_focus == null) return;
        var cover = (RectTransform)Transform;
        // The text wraps at the panel's fixed width, so its height is known before the panel is sized.
        var height = MathF.Max(TeachingCover.BubbleSize.Y, MathF.Ceiling(_text.TextHeight) + TeachingCover.ButtonBand + TeachingCover.TextTop);
        _bubble.SizeDelta = new Vector2(TeachingCover.BubbleSize.X, height);
        var area = cover.ScreenRect;
        if (area.Height > 0)
        {
            // Screen pixels (y down) to the cover's units (y up, from its centre).
            var perPixel = cover.Rect.Height / area.Height;
            var lit = _focus.ScreenRect;
            var litTop = (area.Center.Y - lit.Y) * perPixel;
            var litBottom = (area.Center.Y - lit.YMax) * perPixel;
            var half = height / 2;
            var above = litTop + Gap + half;
            _bubble.AnchoredPosition = new Vector2(0, above + half <= cover.Rect.YMax ? above : litBottom - Gap - half);
        }
        var bottom = _bubble.AnchoredPosition.Y - height / 2;
        _button.AnchoredPosition = new Vector2(_bubble.AnchoredPosition.X, bottom + ButtonBottom + _button.SizeDelta.Y / 2);
    }
}

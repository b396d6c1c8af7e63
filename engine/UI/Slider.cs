/*
 * Turns a press or drag along a rectangle into a number and shows it by re-anchoring the fill and
 * handle rectangles. Pointer events pass through FromPointer, NormalizedValue and Value to Set,
 * the only place that writes _value. Set moves the anchors through Show before it raises
 * OnValueChanged, so listeners find them already updated.
 */
using System.Numerics;
using Varnok.Engine.Input;

namespace Varnok.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or
/// dragging along the slider's rectangle. <see cref="FillRect"/> is anchored to cover the value's
/// share; <see cref="HandleRect"/> is anchored at it.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public event Action<float>? OnValueChanged;

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The value as a share 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the ends are ordered first; a
        // range from 10 down to 0 works.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        // Midpoints round to the even number: 2.5 gives 2, 3.5 gives 4.
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, so setting it again applies a new range, direction or
        // rectangle.
        Show();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    public void OnPointerDown(PointerEventData e) => FromPointer(e.Position);
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => FromPointer(e.Position);

    private void FromPointer(Vector2 screen)
    {
        if (!IsInteractable() || !RectTransform.ScreenPointToLocal(screen, out var l)) return;
        var r = RectTransform.Rect;
        // Right to left, with X -50, XMax 150 and l.X 100, the share is 50 / 200 = 0.25. Points
        // beyond the ends are clamped by the NormalizedValue setter.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (l.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - l.X) / r.Width,
            SliderDirection.BottomToTop => (l.Y - r.Y) / r.Height,
            _ => (r.YMax - l.Y) / r.Height,
        };
        // A rectangle with no length divides by zero; the value then stays as it was.
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    private void Show()
    {
        // Clamped again because the range can change after _value was stored.
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        var (min, max) = Direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1)),
            SliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1, n)),
            _ => (new Vector2(0, 1 - n), Vector2.One),
        };
        if (FillRect != null) { FillRect.AnchorMin = min; FillRect.AnchorMax = max; }
        if (HandleRect != null)
        {
            // Both anchors meet on the sliding axis and span the whole cross axis.
            var at = Direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(n, 0), new Vector2(n, 1)),
                SliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1 - n, 1)),
                SliderDirection.BottomToTop => (new Vector2(0, n), new Vector2(1, n)),
                _ => (new Vector2(0, 1 - n), new Vector2(1, 1 - n)),
            };
            HandleRect.AnchorMin = at.Item1;
            HandleRect.AnchorMax = at.Item2;
        }
    }
}

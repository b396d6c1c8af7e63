using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Shows a share 0..1: as the fill amount of <see cref="Fill"/> (a filled image) and/or as the
/// width of <see cref="FillRect"/> (from the right when <see cref="RightToLeft"/>).
/// </summary>
public sealed class ProgressBar : Behaviour
{
    private float _value;

    public Image? Fill { get; set; }
    public RectTransform? FillRect { get; set; }
    public bool RightToLeft { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
            Show();
        }
    }

    protected internal override void OnEnable() => Show();

    private void Show()
    {
        if (Fill != null) Fill.FillAmount = _value;
        if (FillRect == null) return;
        FillRect.AnchorMin = RightToLeft ? new Vector2(1 - _value, 0) : Vector2.Zero;
        FillRect.AnchorMax = RightToLeft ? Vector2.One : new Vector2(_value, 1);
    }
}

using System.Numerics;
using Varnok.Engine.Input;

namespace Varnok.Engine.UI;

/// <summary>
/// A pressable widget: while held it darkens and shrinks to 95 %, on release it springs back with a
/// small overshoot; <see cref="OnClick"/> fires when the pointer is released over it and it is interactable.
/// The press animation runs on unscaled time, so it works while the game is paused.
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float PressedScale = 0.95f;
    private const float PressSeconds = 0.06f;
    private const float SpringSeconds = 0.35f;
    private const float SpringDamping = 9f;
    private const float SpringFrequency = 4f; // oscillations per second

    private Vector3 _baseScale = Vector3.One;
    private float _animStart = -1;
    private float _fromScale = 1;
    private bool _animating;

    public event Action? OnClick;

    /// <summary>Whether the press shrinks the button (on by default).</summary>
    public bool ScaleFeedback { get; set; } = true;

    /// <summary>The current press scale factor, 1 at rest.</summary>
    public float PressFactor { get; private set; } = 1;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (!_animating) _baseScale = Transform.LocalScale;
        _fromScale = PressFactor;
        _animStart = World.Time.UnscaledTime;
        _animating = true;
        SetPressed(true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!IsPressed) return;
        _fromScale = PressFactor;
        _animStart = World.Time.UnscaledTime;
        SetPressed(false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick?.Invoke();
    }

    protected internal override void Update()
    {
        if (!_animating || !ScaleFeedback) return;
        var t = World.Time.UnscaledTime - _animStart;
        if (IsPressed)
        {
            var k = Math.Clamp(t / PressSeconds, 0f, 1f);
            SetFactor(_fromScale + (PressedScale - _fromScale) * k);
            return;
        }
        if (t >= SpringSeconds)
        {
            SetFactor(1);
            _animating = false;
            return;
        }
        // A damped spring from the press scale back to 1.
        var offset = (_fromScale - 1) * MathF.Exp(-SpringDamping * t) * MathF.Cos(2 * MathF.PI * SpringFrequency * t);
        SetFactor(1 + offset);
    }

    private void SetFactor(float f)
    {
        PressFactor = f;
        Transform.LocalScale = _baseScale * f;
    }

    protected internal override void OnDisable()
    {
        if (_animating && ScaleFeedback) Transform.LocalScale = _baseScale;
        _animating = false;
        PressFactor = 1;
        base.OnDisable();
    }
}

using Varnok.Engine.Input;

namespace Varnok.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the <see cref="Checkmark"/> graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? Checkmark { get; set; }

    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { Show(); return; }
            _isOn = value;
            Show();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Show();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private void Show()
    {
        if (Checkmark != null) Checkmark.Enabled = _isOn;
    }
}

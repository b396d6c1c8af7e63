using Varnok.Engine.UI;

namespace Varnok.Foundation.Tutorial.Builders;

/// <summary>Sets a button's interactable flag for the step (with an optional click listener) and restores the flag it had when made.</summary>
public sealed class ButtonUiBuilder : IUiTutorialBuilder
{
    private readonly Button _button;
    private readonly bool _defaultState;
    private readonly bool _stateToBuild;
    private readonly Action _listener;
    private bool _listening;

    public ButtonUiBuilder(Button button, bool stateToBuild, Action? listener = null)
    {
        _button = button;
        _stateToBuild = stateToBuild;
        _listener = listener != null && stateToBuild ? listener : () => { };
        _defaultState = button.Interactable;
    }

    public void Assemble()
    {
        _button.Interactable = _stateToBuild;
        if (!_stateToBuild) return;
        _button.OnClick += _listener;
        _listening = true;
    }

    public void Dismantle()
    {
        if (_listening) _button.OnClick -= _listener;
        _listening = false;
        _button.Interactable = _defaultState;
    }
}

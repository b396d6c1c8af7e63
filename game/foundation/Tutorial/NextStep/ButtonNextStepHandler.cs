using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial.NextStep;

/// <summary>Ends the step at the first click of its button, or once the button is gone (its popup closed by the back key).</summary>
public sealed class ButtonNextStepHandler : ITutorialNextStepHandler
{
    private readonly Button _button;
    private bool _nextStep;
    private bool _listening;

    public ButtonNextStepHandler(Button button)
    {
        _button = button;
        _button.OnClick += OnClicked;
        _listening = true;
    }

    private void OnClicked() => _nextStep = true;

    public bool GoNextState(TutorialNextStepToggle toggle)
    {
        if (!_nextStep && _button.Exists()) return false;
        Dispose();
        toggle.ReadyToGoNextState = true;
        return true;
    }

    public void Dispose()
    {
        if (!_listening) return;
        _listening = false;
        try
        {
            _button.OnClick -= OnClicked;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}

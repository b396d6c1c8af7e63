using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.Win;

/// <summary>The win popup on screen: runs its steps in order and hands taps to the current one.</summary>
public sealed class WinPopupView : BasePopupView, IPopupView<WinPopupLogic>, IWinPopupView
{
    private WinPopupLogic _logic = null!;
    public StepSceneActiveManager stepSceneActiveManager = null!;

    /// <summary>The full-screen catcher of taps beneath the popup's pieces.</summary>
    public Button tapArea = null!;

    private List<BaseWinPopupStepView> activeSteps = new();
    private BaseWinPopupStepView? currentStep;
    private int currentStepIndex;

    public WinPopupLogic Logic => _logic;

    /// <summary>The step being shown; null before the first and after the last.</summary>
    public BaseWinPopupStepView? CurrentStep => currentStep;

    public IReadOnlyList<BaseWinPopupStepView> ActiveSteps => activeSteps;

    [Inject]
    private void Construct(WinPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake() => tapArea.OnClick += OnWinPopupClicked;

    public void InitAllStep()
    {
        var scene = WinPopupScenes.ShortName(GameObject.Scene?.Name ?? World.Scenes.Active.Name);
        activeSteps = new List<BaseWinPopupStepView>(stepSceneActiveManager.ActivateStepsFor(scene));
        foreach (var step in activeSteps) step.Init();
        currentStepIndex = 0;
        ShowPrepareStep();
    }

    private void ShowPrepareStep()
    {
        Log.Info($"ShowPropareStep {currentStepIndex}");
        if (currentStepIndex >= activeSteps.Count)
        {
            currentStep = null;
            _logic.ReportFinished();
            return;
        }

        var step = activeSteps[currentStepIndex];
        currentStep = step;
        if (step.CanShowThisStep())
        {
            // A step that reports its end twice moves the popup on only once.
            var index = currentStepIndex;
            step.Show(() =>
            {
                if (currentStepIndex != index || !IsAlive) return;
                currentStepIndex++;
                ShowPrepareStep();
            });
        }
        else
        {
            currentStepIndex++;
            ShowPrepareStep();
        }
    }

    public void OnWinPopupClicked()
    {
        if (currentStep != null && currentStep.CanSkip()) currentStep.Skip();
    }
}

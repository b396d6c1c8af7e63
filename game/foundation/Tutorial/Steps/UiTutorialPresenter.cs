/*
 * Turns a UiTutorialStepModel into a list of builders that change the screen and a list of
 * handlers that decide when the step may end. The constructor only collects builders;
 * StartTutorial assembles them and creates the handlers, GoNextStep lets the handlers set one
 * shared toggle, and EndTutorial undoes the builders and disposes the handlers. TutorialManager
 * drives these calls from its routine, and also calls EndTutorial when StartTutorial throws.
 */
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial.Builders;
using Varnok.Foundation.Tutorial.NextStep;
using Varnok.UI.UiElements;

namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>
/// A screen step: made when the manager takes it (each builder records the state it will restore),
/// assembled in list order when started, dismantled in the same order when it ends.
/// </summary>
public sealed class UiTutorialPresenter : ITutorialPresenter
{
    public const string NextStepTypeError = "Next Step Type Isn't In Enum";

    private readonly RoutineRunner _routineRunner;
    private readonly UiProvider _uiProvider;
    private readonly UiTutorialStepModel _model;
    private List<IUiTutorialBuilder> _uiTutorialBuilders = new();
    private List<ITutorialNextStepHandler> _nextStepHandlers = new();
    private TutorialNextStepToggle _tutorialNextStepToggle = new();

    /// <summary>
    /// The manager creates the presenter before it checks isEnable, so a disabled step is
    /// constructed too but never started or ended.
    /// </summary>
    public UiTutorialPresenter(RoutineRunner routineRunner, UiProvider uiProvider, UiTutorialStepModel model)
    {
        _routineRunner = routineRunner;
        _uiProvider = uiProvider;
        _model = model;
        // Phase order is assembly order: scene objects first, then bold elements, untouchable
        // buttons and the dialogue.
        Guarded(AddSceneObjectBuilders);
        Guarded(() =>
        {
            foreach (var id in model.boldElements) _uiTutorialBuilders.Add(new BoldUiBuilder(Element(id)));
        });
        Guarded(() =>
        {
            foreach (var id in model.untouchableElements)
                foreach (var element in _uiProvider.GetElements(id))
                    _uiTutorialBuilders.Add(new ButtonUiBuilder(ButtonOf(element), false));
        });
        // Not guarded: a step that speaks without its dialogue box cannot be shown.
        if (model.hasDialogue)
        {
            // An exception here leaves the constructor; the manager's CreatePresenter catches it
            // and drops the step.
            var dialogue = new DialogueUiBuilder(_uiProvider.GetElement(model.dialogueElement), model.dialogueText, routineRunner);
            if (model.hasCharacter) dialogue.SetCharacter(_uiProvider.GetElement(model.characterElement), model.characterPath);
            _uiTutorialBuilders.Add(dialogue);
        }
    }

    /// <summary>
    /// One guarded phase covers all five lists. If the second of three showElements is missing, the
    /// first keeps its builder, while the third and both hide lists are skipped; bold elements are
    /// still processed.
    /// </summary>
    private void AddSceneObjectBuilders()
    {
        // The second argument is true for show lists and false for hide lists; the third is false
        // for the Hard lists, whose change outlasts the step.
        foreach (var id in _model.showAllElementsHard)
            foreach (var element in _uiProvider.GetElements(id)) _uiTutorialBuilders.Add(new SceneObjectUiBuilder(element.obj, true, false));
        foreach (var id in _model.showAllElements)
            foreach (var element in _uiProvider.GetElements(id)) _uiTutorialBuilders.Add(new SceneObjectUiBuilder(element.obj, true, true));
        foreach (var id in _model.showElements) _uiTutorialBuilders.Add(new SceneObjectUiBuilder(Element(id).obj, true, true));
        foreach (var id in _model.hideElements) _uiTutorialBuilders.Add(new SceneObjectUiBuilder(Element(id).obj, false, true));
        foreach (var id in _model.hideElementsHard) _uiTutorialBuilders.Add(new SceneObjectUiBuilder(Element(id).obj, false, false));
    }

    /// <summary>One set-up phase: a missing element is a warning and skips the rest of that phase only.</summary>
    private static void Guarded(Action phase)
    {
        try
        {
            phase();
        }
        catch (Exception e)
        {
            Log.Warning("Error in" + e.Message);
        }
    }

    /// <summary>
    /// Turns a missing element into an exception, which ends the surrounding phase instead of
    /// passing null to a builder.
    /// </summary>
    private UiElement Element(string id) =>
        _uiProvider.GetElement(id) ?? throw new InvalidOperationException($" tutorial step: no screen element is registered as '{id}'.");

    private static Engine.UI.Button ButtonOf(UiElement element) =>
        element.button ?? element.obj.GetComponent<Engine.UI.Button>()
        ?? throw new InvalidOperationException($" tutorial step: element '{element.id}' has no button.");

    public void StartTutorial()
    {
        foreach (var builder in _uiTutorialBuilders) builder.Assemble();
        switch (_model.nextStepType)
        {
            case NextStepType.OneButton:
                // Without buttons there is no handler to set the toggle, so it is set here;
                // otherwise the manager would poll this step forever.
                if (_model.nextStepElements.Count == 0) _tutorialNextStepToggle.ReadyToGoNextState = true;
                foreach (var id in _model.nextStepElements)
                    foreach (var element in _uiProvider.GetElements(id)) _nextStepHandlers.Add(new ButtonNextStepHandler(ButtonOf(element)));
                break;
            case NextStepType.Time:
                _nextStepHandlers.Add(new TimeTutorialNextStepHandler(_model.delay, _routineRunner));
                break;
            case NextStepType.Instantly:
                _nextStepHandlers.Add(new InstantlyTutorialNextStepHandler());
                break;
            case NextStepType.DatabaseChanges:
                _nextStepHandlers.Add(new DatabaseTutorialNextStepHandler(_model.dataBaseKeyValue, _routineRunner));
                break;
            default:
                // By now the builders are assembled; the manager's Start catches this and calls
                // EndTutorial, which dismantles them.
                throw new InvalidOperationException(NextStepTypeError);
        }
    }

    public bool GoNextStep()
    {
        // Return values are ignored because handlers report through the toggle, so one ready
        // handler is enough to end the step.
        foreach (var handler in _nextStepHandlers) handler.GoNextState(_tutorialNextStepToggle);
        return _tutorialNextStepToggle.ReadyToGoNextState;
    }

    public void EndTutorial()
    {
        foreach (var builder in _uiTutorialBuilders) builder.Dismantle();
        // A handler left waiting (a second button, a store wait) stops with its step.
        foreach (var handler in _nextStepHandlers) handler.Dispose();
        // Fresh lists and a fresh toggle mean a repeated EndTutorial finds nothing to dismantle or
        // dispose.
        _uiTutorialBuilders = new List<IUiTutorialBuilder>();
        _nextStepHandlers = new List<ITutorialNextStepHandler>();
        _tutorialNextStepToggle = new TutorialNextStepToggle();
    }
}

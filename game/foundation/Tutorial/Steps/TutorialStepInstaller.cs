/*
 * Decides which presenter one step's container holds. TutorialInstaller runs InstallBindings on a
 * new child container and then resolves ITutorialPresenter from it, so each branch binds one class
 * that implements that interface, passing it the matching half of the step model.
 */
using Varnok.Engine;

namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>Fills one step's container with the presenter of its kind, made with the step's own record.</summary>
public sealed class TutorialStepInstaller(TutorialStepModel model) : Installer
{
    public const string UnknownTypeError = "Error Happened: swich case goes to none of the states of tutorial step types";

    public override void InstallBindings(Binder binder)
    {
        try
        {
            switch (model.tutorialType)
            {
                case TutorialTypes.Ui:
                    binder.BindInterfacesAndSelfTo<UiTutorialPresenter>().AsSingle().WithArguments(model.uiTutorialStepModel);
                    break;
                case TutorialTypes.Event or TutorialTypes.None:
                    binder.BindInterfacesAndSelfTo<EventTutorialPresenter>().AsSingle().WithArguments(model.eventTutorialStepModel);
                    break;
                // A value outside the enum, for example 30, is logged and handled as an event
                // step; with actionToDo left at None that step is ready once started.
                default:
                    Log.Error(UnknownTypeError);
                    binder.BindInterfacesAndSelfTo<EventTutorialPresenter>().AsSingle().WithArguments(model.eventTutorialStepModel);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}

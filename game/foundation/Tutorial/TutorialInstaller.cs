using Varnok.Engine;
using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial;

/// <summary>The map scene's tutorial manager and the step factory: one child container per step, holding its presenter.</summary>
public sealed class TutorialInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<TutorialManager>().AsSingle();
        binder.BindFactory<TutorialStepModel, ITutorialPresenter, ITutorialPresenter.Factory>().FromMethod(Create);
    }

    private static ITutorialPresenter Create(DiContainer container, TutorialStepModel step) =>
        container.CreateSubContainer(b => new TutorialStepInstaller(step).InstallBindings(b)).Resolve<ITutorialPresenter>();
}

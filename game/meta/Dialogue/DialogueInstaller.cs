using Varnok.Engine;

namespace Varnok.Meta.Dialogue;

/// <summary>The map scene's conversation service and its screen.</summary>
public sealed class DialogueInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        // A scene run on its own (tests, previews) may not have the game's templates registered.
        if (!binder.World.Templates.Has(DialogueTemplate.Path)) DialogueTemplate.Register(binder.World);
        binder.Bind<DialogueView>().FromComponentInNewTemplate(DialogueTemplate.Path).AsSingle();
        binder.Bind<IDialogueView>().FromMethod(c => c.Resolve<DialogueView>()).AsSingle();
        binder.BindInterfacesAndSelfTo<DialogueController>().AsSingle().NonLazy();
    }
}

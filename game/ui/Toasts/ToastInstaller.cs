/*
 * Binds what the map scene needs to show toasts. The template path is checked first, so a blank
 * one stops composition instead of the first toast. ToastsManager receives the factory bound here,
 * and each bubble it creates gets a sub-container with its own controller and joins the ToastRoot.
 */
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.UI.Toasts;

/// <summary>The map scene's toasts: the toast canvas, the routine host of the toasts and the dialogue toast's factory.</summary>
public sealed class ToastInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        var paths = ToastTemplatePathContainer.Of(binder.World);
        if (string.IsNullOrWhiteSpace(paths.dialogueToast))
            throw new CompositionException($"'{ToastTemplatePathContainer.Path}' has no template path in field 'dialogueToast'.");
        binder.Bind<ToastRoot>().FromMethod(c => ToastRoot.Create(c.World)).AsSingle();
        binder.Bind<RoutineRunner>().FromNewComponentOnNewGameObject("ToastRoutineRunner").AsSingle();
        binder.BindFactory<DialogueToastView, DialogueToastController.Factory>()
            .FromSubContainerTemplate(paths.dialogueToast, b => b.Install<DialogueToastInstaller>());
        binder.BindInterfacesAndSelfTo<ToastsManager>().AsSingle();
    }
}

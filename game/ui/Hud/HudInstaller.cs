/*
 * Resolves each HUD part through the one HudView that HudLayout.Build makes, so asking for the
 * play view or the task button first builds the whole HUD. MetaMap must be resolvable, since its
 * canvas becomes the parent.
 */
using Varnok.Engine;
using Varnok.Meta.Map;
using Varnok.UI.LevelFlow;

namespace Varnok.UI.Hud;

/// <summary>The map scene's HUD: its view over the map's canvas and the parts others drive.</summary>
public sealed class HudInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<HudView>().FromMethod(c => HudLayout.Build(c, c.Resolve<MetaMap>().Canvas)).AsSingle();
        // Hands out the same object as the HudView binding, not a second HUD.
        binder.Bind<IHudView>().FromMethod(c => c.Resolve<HudView>()).AsSingle();
        binder.Bind<HudPlayView>().FromMethod(c => c.Resolve<HudView>().playView).AsSingle();
        binder.Bind<IMapPlayAction>().FromMethod(c => c.Resolve<HudPlayView>()).AsSingle();
        binder.Bind<HudTaskManagerAnimation>().FromMethod(c => c.Resolve<HudView>().taskButton).AsSingle();
        binder.BindFactory<TaskCard.HudTaskCardWidget, TaskCard.HudTaskCardWidget.Factory>().FromSubContainerTemplate(TaskCard.HudTaskCardWidgetTemplate.Path);
        binder.Bind<Meta.Tasks.ITaskCardMaker>().FromMethod(c => c.Resolve<TaskCard.HudTaskCardWidget.Factory>()).AsSingle();
    }
}

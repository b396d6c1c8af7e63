/*
 * Binds four records read from the world's resources. Three of them fall back to a newly built
 * object when TryLoad finds nothing, so the map scene can start without those files.
 */
using Varnok.Board;
using Varnok.Engine;
using Varnok.Meta.Arrow;
using Varnok.Meta.Tasks;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Map;

/// <summary>The map scene's records: the hold arrow, the authoring switches, the special tasks and the level reward.</summary>
public sealed class MainMetaConfigInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<ArrowToastModel>().FromMethod(c => c.World.Resources.TryLoad<ArrowToastModel>(ArrowToastModel.Path) ?? new ArrowToastModel()).AsSingle();
        binder.Bind<EditorConfig>().FromMethod(c => c.World.Resources.TryLoad<EditorConfig>(EditorConfig.Path) ?? new EditorConfig()).AsSingle();
        binder.Bind<SpecialTaskContainer>().FromMethod(c => c.World.Resources.TryLoad<SpecialTaskContainer>(SpecialTaskContainer.Path) ?? new SpecialTaskContainer()).AsSingle();
        // Bound straight to its path, with no default object given here, unlike the records above.
        binder.Bind<LevelRewardConfig>().FromResource(LevelRewardConfig.Path);
    }
}

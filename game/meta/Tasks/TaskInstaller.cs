using Varnok.Engine;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Tasks;

/// <summary>The map scene's story: the task controller, the scene factory over the shipped scene kinds, the special tasks.</summary>
public sealed class TaskInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<TaskController>().AsSingle();
        binder.BindInstance(SceneKinds.Shipped());
        SceneInstaller.BindFactory(binder);
        binder.Bind<SpecialTaskController>().AsSingle();
    }
}

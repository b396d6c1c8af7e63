using Varnok.Engine;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Tasks;

/// <summary>The map scene's story: the task controller, the scene factory over the shipped scene kinds, the special tasks.</summary>
public sealed class TaskInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        // The story's days are checked against the map's zone once, when the map loads.
        binder.Bind<StoryCheck>().FromMethod(c => StoryCheck.Run(c.World.Resources, c.World.Resources.Load<ZoneModel>(c.Resolve<EditorConfig>().zoneModel))).AsSingle();
        binder.Bind<TaskController>().AsSingle();
        // A conversation's skip-all finishes the running task.
        binder.Bind<Story.Scenes.Controllers.ITaskSkipper>().FromMethod(c => c.Resolve<TaskController>()).AsSingle();
        binder.BindInstance(SceneKinds.Shipped());
        SceneInstaller.BindFactory(binder);
        binder.Bind<SpecialTaskController>().AsSingle();
    }
}

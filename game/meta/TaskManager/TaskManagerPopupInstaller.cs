using Varnok.Engine;

namespace Varnok.Meta.TaskManager;

/// <summary>The task popup's own container: its logic and its timings record.</summary>
public sealed class TaskManagerPopupInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<TaskManagerPopupLogic>().AsSingle();
        binder.Bind<TaskManagerPopupModel>().FromResource(TaskManagerPopupModel.Path);
    }
}

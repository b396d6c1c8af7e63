using System.Collections;
using Varnok.Engine;
using Varnok.Meta.Map;

namespace Varnok.Meta.Tasks;

/// <summary>
/// The debug jump from the command line, until the debug options panel offers it: once the map is
/// first revealed, every task before the named one is finished and the map opens again on that day.
/// </summary>
public static class DebugTaskJump
{
    public static void Install(World world, int day, int task)
    {
        void OnLoaded(Scene scene)
        {
            if (scene.Name != MetaScene.SceneName || scene.Context == null) return;
            world.Scenes.SceneLoaded -= OnLoaded;
            var view = scene.Context.Container.Resolve<TaskView>();
            view.StartRoutine(Jump(world, view, day, task));
        }
        world.Scenes.SceneLoaded += OnLoaded;
    }

    private static IEnumerator Jump(World world, TaskView view, int day, int task)
    {
        while (!MetaMapLoader.IsLoadingMapItemsFinished) yield return null;
        Log.Info($"Debug jump to day {day}, task {task}.");
        view.GetTaskController().StopCurrentTask();
        view.PrepareTasks(day, task);
        world.Scenes.LoadScene(MetaScene.SceneName);
    }
}

using Varnok.Engine.Hosting;
using Varnok.Meta.Map;

namespace Varnok.Tests.Meta;

/// <summary>The map as a player reaches it: the loading screen, its start button on the run's first visit, then the strip.</summary>
internal static class MapScreen
{
    public const string Play = "MetaCanvas/Hud/PlayButton";
    public const string Task = "MetaCanvas/Hud/TaskButton";
    public const string Start = "MetaLoaderCanvas/Start";

    /// <summary>Opens the day's tasks from the task button and presses the first card, as a player starts the next task.</summary>
    public static void PressFirstTaskCard(HeadlessHost host)
    {
        host.Tap(Task);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<Varnok.UI.Popups.PopupManager>();
        var popup = (Varnok.Meta.TaskManager.TaskManagerPopupLogic)popups.Front!;
        host.RunUntil(() => popup.View.GetLock() == 0, 10, "the task popup to open");
        var button = popup.Cards[0].taskButton.GameObject;
        host.Click(host.World.GetService<Varnok.Engine.Hosting.IScreenLocator>()!.ScreenPointOf(button)!.Value);
    }

    /// <summary>Runs until the map is revealed, pressing start when the loading screen offers it.</summary>
    public static void Enter(HeadlessHost host)
    {
        host.RunUntil(() => host.World.Scenes.Active.Name == MetaScene.SceneName && host.World.FindObjectOfType<MetaMapLoader>() is { } l
                                && (l.IsWaitingForStart || MetaMapLoader.IsLoadingMapItemsFinished), 20, "the map to load");
        if (!MetaMapLoader.IsLoadingMapItemsFinished)
        {
            if (host.World.GetService<Varnok.Engine.Hosting.IScreenLocator>() != null) host.Tap(Start);
            else host.World.FindObjectOfType<MetaMapLoader>()!.PressStart();
        }
        host.RunUntil(() => MetaMapLoader.IsLoadingMapItemsFinished && host.World.Find(Play) != null, 5, "the map to be revealed");
        // The loading screen keeps the finger until it has faded out.
        host.RunUntil(() => host.World.Find("MetaLoaderCanvas") == null, 5, "the loading screen to fade");
        host.Step();
    }
}

using Varnok.Engine.Hosting;
using Varnok.UI.LevelStart;
using Varnok.UI.Popups;

namespace Varnok.Tests.Startup;

/// <summary>The way into a level from the map: its play button opens the level start popup, whose play starts the level.</summary>
internal static class MapPlay
{
    public const string LevelStartPlayPath = "PopupCanvas/LevelStart/Panel/" + LevelStartPopupLogic.PlayButton;

    /// <summary>Taps the map's play button and then the level start popup's.</summary>
    public static void StartLevel(HeadlessHost host)
    {
        host.Tap(Varnok.Tests.Meta.MapScreen.Play);
        host.Step();
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
        Assert.IsType<LevelStartPopupLogic>(popups.Front);
        host.Tap(LevelStartPlayPath);
    }
}

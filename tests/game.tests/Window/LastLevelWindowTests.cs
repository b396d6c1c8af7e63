/*
 * Enters the map, puts the player's level at 99999 and clicks the play button, then checks that
 * the map scene is still the active one and that the level update popup is in front. The test is
 * skipped where there is no display.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Raylib;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

public class LastLevelWindowTests
{
    [SkippableFact]
    public void Past_the_last_level_the_map_shows_the_level_update_popup_in_the_window_and_stays()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = "Scenes/Meta" });
        try
        {
            EnterMap(host);
            // Set once the map is up and before the click, so the play button acts on this level
            // and not on the one the map was entered with.
            GameInventory.Level = 99999;
            var play = host.World.Find("MetaCanvas/Hud/PlayButton")!;
            Click(host, host.World.GetService<IScreenLocator>()!.ScreenPointOf(play)!.Value);
            Step(host, 20);
            Capture(host, ShotsFolder, "last-level.png");
            Assert.Equal("Scenes/Meta", host.World.Scenes.Active.Name);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<Varnok.UI.Popups.PopupManager>();
            Assert.IsType<Varnok.UI.LevelFlow.LevelUpdateLogic>(popups.Front);
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }
}

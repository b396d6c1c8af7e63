using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Tests.Foundation;
using Varnok.UI.Popups;

namespace Varnok.Tests.Startup;

/// <summary>The game from its first scene to a won level and back, as a player goes through it.</summary>
public class EndToEndTests
{
    private static HeadlessHost Start(IPreferences prefs)
    {
        var host = GameHosts.Run(prefs, device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "player" },
            setup: w => UiSystems.Install(w), firstScene: "Scenes/Splash");
        host.Step();
        return host;
    }

    private static void UntilScene(HeadlessHost host, string scene) =>
        host.RunUntil(() => host.World.Scenes.Active.Name == scene, 20f, "scene " + scene);

    [Fact]
    public void A_level_played_from_the_map_and_won_raises_the_level_and_pays_out_and_it_is_kept()
    {
        var prefs = new MemoryPreferences();
        int coinsAfter, starsAfter;
        using (var host = Start(prefs))
        {
            UntilScene(host, "Scenes/Meta");
            var coinsBefore = GameInventory.Coin;
            host.Step(2);
            MapPlay.StartLevel(host);
            UntilScene(host, "Scenes/Core");

            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            host.RunUntil(() => level.LoadingStateLocker == 0, 10f, "the loading screen to end");

            level.OnGameWin();
            host.RunUntil(() => popups.Front is Varnok.UI.Win.WinPopupLogic, 20f, "the win popup");
            var win = (Varnok.UI.Win.WinPopupLogic)popups.Front!;
            // The player taps through the popup's steps (a tap on the screen skips the running step).
            host.RunUntil(() =>
            {
                if (!win.IsFinished) host.Click(host.ScreenSize / 2);
                return win.IsFinished;
            }, 20f, "the win popup's steps");
            UntilScene(host, "Scenes/Meta");
            host.Step(2);

            Assert.Equal(2, GameInventory.Level);
            Assert.True(GameInventory.Coin > coinsBefore, "the win paid coins");
            Assert.True(GameInventory.Star > 0, "the win paid stars");
            coinsAfter = GameInventory.Coin;
            starsAfter = GameInventory.Star;
            var labels = host.World.Find("MetaCanvas")!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
            Assert.Contains("مرحله 2", labels);
            Assert.Contains(coinsAfter.ToString(), labels);
            host.Quit();
        }

        using var again = Start(prefs);
        UntilScene(again, "Scenes/Meta");
        again.Step(2);
        Assert.Equal(2, GameInventory.Level);
        Assert.Equal(coinsAfter, GameInventory.Coin);
        Assert.Equal(starsAfter, GameInventory.Star);
    }

    [Fact]
    public void Past_the_last_level_of_the_build_the_play_button_says_so_and_the_map_stays()
    {
        var prefs = new MemoryPreferences();
        using var host = Start(prefs);
        UntilScene(host, "Scenes/Meta");
        GameInventory.Level = 99999;
        host.Step(2);
        Assert.False(host.World.Find("MetaCanvas/Notice")?.ActiveSelf ?? false);
        host.Tap("MetaCanvas/Play");
        host.Step(30);
        Assert.Equal("Scenes/Meta", host.World.Scenes.Active.Name);
        Assert.True(host.World.Find("MetaCanvas/Notice")!.ActiveSelf);
        Assert.Empty(host.World.Errors);

        // A level of the build still opens.
        GameInventory.Level = 1;
        MapPlay.StartLevel(host);
        UntilScene(host, "Scenes/Core");
    }
}

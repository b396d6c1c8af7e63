/*
 * Takes the runner mini-game's popups through their flows in a real window. The first test loses a
 * run, then shows the lose popup again in its other mode and follows it through the shop, the exit
 * warning and the retry popup, ending with the quit popup. The second starts at the map and goes
 * through the start popup into the runner scene. Popups are compared by type or by instance on
 * PopupManager.Front, so each step relies on the one before having left the right popup in front.
 */
using Varnok.Foundation.Inventory;
using Varnok.MiniGame;
using Varnok.MiniGame.Player;
using Varnok.MiniGame.Popups;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

public class RunnerPopupWindowTests
{
    [SkippableFact]
    public void The_lose_popup_of_each_mode_the_heart_leaving_the_retry_and_the_quit_popup_show_in_the_runner()
    {
        Skip.If(!HasDisplay, NoDisplay);
        using var host = Open(new VarnokGame { DirectMiniGame = 5 });
        // Marks the three tutorials as seen, so that their overlays do not interrupt the run.
        foreach (var key in new[] { MiniGameTutorialManager.ChangeLineKey, MiniGameTutorialManager.CheckPointKey, MiniGameTutorialManager.BlockKey })
            Varnok.Foundation.Persistence.DataWrappersController.Save(key, true);
        // A function and not a value, because the active scene changes while the game loads and
        // its container changes with it.
        var c = () => host.World.Scenes.Active.Context!.Container;
        StepUntil(host, () => host.World.Scenes.Active.Name == MiniGameScene.SceneName && c().Resolve<MiniGameLevelManager>().IsRunning, "the run to start");
        var popups = c().Resolve<PopupManager>();
        var hearts = c().Resolve<PlayerHeartController>();
        while (hearts.HeartCount > 0) hearts.DecreaseHeart();
        StepUntil(host, () => popups.Front is MiniGameLevelLoseLogic, "the lose popup");
        Step(host, 40);
        Capture(host, ShotsFolder, "runner-lose-between.png");
        // ActiveInHierarchy also requires the parents to be active, so this fails if the section
        // is hidden by something above it.
        Assert.True(((MiniGameLevelLoseView)((MiniGameLevelLoseLogic)popups.Front!).View).PlayBetweenCoreGame.ActiveInHierarchy);

        // The same popup as an instead-mode run shows it: the price, the warning, the heart leaving, then the retry.
        popups.RemoveAllDialogs();
        GameInventory.Level = 4;
        var lose = popups.ShowPopup<MiniGameLevelLoseLogic>(PopupList.MiniGameLevelLose, true)!;
        // The price is 300, so the 100 coins set below leave the player 200 short and PlayAgain
        // must lead to the shop.
        lose.Init(MiniGamePlayMode.PlayInsteadOfCoreGames, 300);
        Step(host, 40);
        Capture(host, ShotsFolder, "runner-lose-instead.png");
        // Short of the price, the shop opens over the popup; closing it comes back to the popup.
        GameInventory.Coin = 100;
        lose.PlayAgain();
        Assert.IsType<Varnok.UI.Shop.ShopPopupLogic>(popups.Front);
        Step(host, 40);
        Capture(host, ShotsFolder, "runner-lose-shop.png");
        popups.Front!.CloseSelf();
        // Compared by reference: the very same lose popup must return, not a new one.
        StepUntil(host, () => popups.Front == lose, "the shop to close");
        // Leaving takes two calls. The first brings up the warning, and the second starts the
        // heart animation that ends in the retry popup.
        lose.Exit();
        Step(host, 5);
        Capture(host, ShotsFolder, "runner-lose-warning.png");
        lose.Exit();
        Step(host, 20);
        Capture(host, ShotsFolder, "runner-lose-heart-leaving.png");
        // Still animating after 20 frames, so the screenshot above was taken mid-flight.
        Assert.True(lose.IsAnimating);
        StepUntil(host, () => popups.Front is MiniGameLevelStartLogic, "the retry popup");
        Step(host, 40);
        Capture(host, ShotsFolder, "runner-retry.png");

        popups.RemoveAllDialogs();
        popups.ShowPopup<MiniGameLevelQuitLogic>(PopupList.MiniGameLevelQuit, true);
        Step(host, 40);
        Capture(host, ShotsFolder, "runner-quit.png");
    }

    [SkippableFact]
    public void The_maps_play_button_at_board_level_5_opens_the_start_popup_and_its_play_shows_the_loading_line_then_the_runner()
    {
        Skip.If(!HasDisplay, NoDisplay);
        using var host = Open(new VarnokGame { StartScene = Varnok.Meta.Map.MetaScene.SceneName });
        // Set before the map's play button is pressed, since the level decides that it opens the
        // runner's start popup.
        GameInventory.Level = 5;
        StepUntil(host, () => host.World.FindObjectOfType<Varnok.UI.Hud.HudPlayView>() != null, "the map");
        Step(host, 10);
        host.World.FindObjectOfType<Varnok.UI.Hud.HudPlayView>()!.PlayButton();
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
        // No frame is stepped after the button call, so the popup must open within that call.
        var start = Assert.IsType<MiniGameLevelStartLogic>(popups.Front);
        Step(host, 40);
        Capture(host, ShotsFolder, "map-runner-start.png");
        start.Play();
        // Twenty frames are meant to catch the loading line before the runner scene becomes
        // active.
        Step(host, 20);
        Capture(host, ShotsFolder, "map-runner-loading.png");
        StepUntil(host, () => host.World.Scenes.Active.Name == MiniGameScene.SceneName, "the runner");
    }
}

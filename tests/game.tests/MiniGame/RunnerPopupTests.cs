/*
 * Drives the runner scene through a headless host and calls the popups' own methods in place of
 * button taps. Each test waits until the run is going, brings up a popup by losing the hearts or
 * by quitting, and then checks the popup stack, the inventory and the running state. A reload of
 * the runner is recognised by a different MiniGameLevelManager in the active scene. GameInventory
 * is static, so tests set the coins or hearts they depend on just before the step that reads them.
 */
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.MiniGame;
using Varnok.MiniGame.Popups;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

namespace Varnok.Tests.MiniGame;

/// <summary>The runner's start, lose and quit popups in the runner scene.</summary>
public class RunnerPopupTests
{
    /// <summary>
    /// Takes hearts one by one until none is left, then steps until the lose popup is in front, as
    /// it need not open in the same frame. Call it only once the run is going.
    /// </summary>
    private static MiniGameLevelLoseLogic Lose(RunnerHost r)
    {
        while (r.Hearts.HeartCount > 0) r.Hearts.DecreaseHeart();
        r.Until(() => r.Popups.Front is MiniGameLevelLoseLogic, "the lose popup");
        return (MiniGameLevelLoseLogic)r.Popups.Front!;
    }

    [Theory]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, true, false)]
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, false, true)]
    public void The_lose_popup_shows_its_modes_row_and_the_price_only_instead_of_a_board_level(MiniGamePlayMode mode, bool between, bool instead)
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(3, mode));
        r.UntilRunning();
        var view = (MiniGameLevelLoseView)Lose(r).View;
        Assert.Equal(between, view.PlayBetweenCoreGame.ActiveSelf);
        Assert.Equal(instead, view.playInsteadOfCoreGame.ActiveSelf);
        if (instead) Assert.Equal(r.Manager.GetContinueCoinForLose(), view.coinCountForLose.Price);
    }

    [Fact]
    public void Short_of_the_price_the_shop_opens_over_the_lose_popup_and_after_buying_the_continue_goes_through()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(3, MiniGamePlayMode.PlayInsteadOfCoreGames));
        r.UntilRunning();
        var price = r.Manager.GetContinueCoinForLose();
        // One coin short is the closest case that must still lead to the shop.
        GameInventory.Coin = price - 1;
        var popup = Lose(r);
        popup.PlayAgain();
        Assert.IsType<ShopPopupLogic>(r.Popups.Front);
        Assert.Equal(2, r.Popups.Count);
        Assert.False(r.Manager.IsRunning);

        var tag = ((MiniGameLevelLoseView)popup.View).coinCountForLose;
        Assert.False(tag.Affordable);
        r.Popups.Front!.CloseSelf();
        r.Until(() => r.Popups.Front == popup, "the shop to close");
        GameInventory.Coin = price;
        // The price tag is expected to follow only after this call, which announces the changed
        // coins.
        GameInventory.UpdateInventory();
        Assert.True(tag.Affordable);
        popup.PlayAgain();
        // The player held exactly the price, so 0 left shows it was taken once and in full.
        Assert.Equal(0, GameInventory.Coin);
        Assert.True(r.Manager.IsRunning);
        r.Until(() => r.Popups.Count == 0, "the lose popup to close");
    }

    [Fact]
    public void Playing_the_retry_without_a_heart_opens_only_the_heart_popup_and_with_one_reloads_the_runner()
    {
        using var r = new RunnerHost(4, RunnerHost.Road(3, MiniGamePlayMode.PlayInsteadOfCoreGames));
        r.UntilRunning();
        r.Manager.QuitLevel();
        ((MiniGameLevelQuitLogic)r.Popups.Front!).ExitLevel();
        var retry = Assert.IsType<MiniGameLevelStartLogic>(r.Popups.Front);
        GameInventory.Heart = 0;
        // A marker unlike the host's level 4: it must stay 1 while Play is refused and become 4
        // once Play goes through.
        GameInventory.MiniGameLevelNumber = 1;

        retry.Play();
        Assert.IsType<Varnok.UI.Hearts.HeartPopupLogic>(r.Popups.Front);
        Assert.Equal(1, GameInventory.MiniGameLevelNumber);
        // Gives a wrongly started reload time to show; the same manager afterwards proves there
        // was none.
        r.Step(60);
        Assert.Same(r.Manager, r.Container.Resolve<MiniGameLevelManager>());

        r.Popups.RemoveLastDialog(true);
        GameInventory.Heart = 1;
        var first = r.Manager;
        retry.Play();
        Assert.Equal(4, GameInventory.MiniGameLevelNumber);
        // During the reload the active scene may have no context or no manager yet, so both are
        // allowed to be missing until a new instance appears.
        r.Until(() => r.World.Scenes.Active.Context?.Container.TryResolve<MiniGameLevelManager>() is { } m && m != first, "the reloaded runner");
    }

    [Fact]
    public void A_between_mode_play_again_reloads_the_runner_and_exit_goes_to_the_map()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(3));
        r.UntilRunning();
        var first = r.Manager;
        Lose(r).PlayAgain();
        r.Until(() => r.World.Scenes.Active.Context?.Container.TryResolve<MiniGameLevelManager>() is { } m && m != first, "the reloaded runner");
        r.UntilRunning();
        Lose(r).Exit();
        r.UntilScene("Scenes/Meta");
    }
}

/*
 * Drives the gift reveal popup along its timeline: the box, the pieces coming in, their flight to
 * the counters and the closing. The tests open the logic through the popup manager, hand rewards
 * to Init and then advance time by sums of the view's own timing constants, with small margins
 * that land just before or after a stage. GameInventory is shared static state, so the tests that
 * check grants read the amounts first and compare against them.
 */
using Varnok.Engine.Animation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;
using static Varnok.UI.GiftUnpacker.GiftUnpackerView;

namespace Varnok.Tests.UI;

public class GiftUnpackerTests
{
    private const string Popup = "PopupCanvas/GiftUnpacker";
    /// <summary>
    /// One frame at 60 per second, used as slack after the box explosion.
    /// </summary>
    private const float Frame = 1f / 60;

    private static GiftUnpackerLogic Open(WinPopupHost ui) =>
        ui.Manager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true) ?? throw new InvalidOperationException("No reveal.");

    private static GiftUnpackerView ViewOf(WinPopupHost ui) => ui.Host.Find(Popup)!.GetComponent<GiftUnpackerView>()!;

    private static void Tap(WinPopupHost ui) => ui.Host.Tap(Popup + "/TapArea");

    private static PurchaseModel Gift(GiftUnpackerLogic.GiftUnpackerAnalytics group = GiftUnpackerLogic.GiftUnpackerAnalytics.TaskManagerDayRewards) =>
        new() { AnalyticGroup = group };

    private static List<RewardModel> Rewards(params (RewardType Type, int Value)[] rewards) =>
        rewards.Select(r => new RewardModel { Type = r.Type, Value = r.Value }).ToList();

    [Fact]
    public void A_whole_reveal_adds_each_reward_as_it_lands_refuses_the_back_key_until_then_and_closes_itself()
    {
        using var ui = new WinPopupHost(WinPopupHost.Meta);
        var (coins, rockets, stars) = (GameInventory.Coin, GameInventory.Rocket, GameInventory.Star);
        var closes = 0;
        var reveal = Open(ui);
        // Two coin rewards fly as one piece; the box id has no look of its own, so it wears the first.
        reveal.Init(BoxList.None, Rewards((RewardType.Coin, 100), (RewardType.Rocket, 2), (RewardType.Star, 3), (RewardType.Coin, 50)), Gift(), () => closes++);
        // The coins of 100 and 50 merge into one entry of 150 at the first coin's place, so four
        // rewards become three pieces.
        Assert.Equal([RewardType.Coin, RewardType.Rocket, RewardType.Star], reveal.GetRewards().Select(r => r.Type));
        Assert.Equal(150, reveal.GetRewards()[0].Value);
        var view = ViewOf(ui);

        // The box must have settled before the tap that opens it, hence the wait past both delays.
        ui.Advance(StartDelay + BoxSettledAt + 0.1f);
        Assert.Equal("Gift1", view.Box!.GetComponent<SkeletonAnimation>()!.Skeleton.Skin);
        Tap(ui);
        ui.Advance(GiftBoxFigure.ExplosionSeconds + 2 * Frame);
        Assert.False(view.Box.ActiveSelf);

        // The pieces come in 0.6 s after the box opened, 0.3 s apart; a tap while one moves does nothing.
        ui.Advance(SlotsDelay + 2 * PieceInterval + 0.1f);
        // The third piece set off only 0.1 s ago, after two intervals, so the lock is still held
        // and the next tap must be ignored.
        Assert.True(view.TouchLock > 0);
        Tap(ui);
        ui.Advance(PieceInSeconds);
        Assert.Equal(0, view.TouchLock);
        Assert.False(view.IsRewardClaimed);
        // Pieces on display have granted nothing yet; the inventory changes only as each one
        // lands.
        Assert.Equal(coins, GameInventory.Coin);

        // The lock is back at zero, so this tap is taken and starts the flight.
        Tap(ui);
        ui.Advance(PanelsSeconds + FlightSeconds + 0.05f);
        Assert.True(view.IsRewardClaimed);
        Assert.Equal(coins + 150, GameInventory.Coin);
        // Only the first piece has landed by now; the rockets follow one interval later and the
        // stars one after that.
        Assert.Equal(rockets, GameInventory.Rocket);
        Assert.Equal((coins + 150).ToString(), view.inventoryTargets[RewardType.Coin].itemText.Text);
        // Two pieces are still on their way, so the back key must leave the reveal in front.
        ui.Host.PressBack();
        Assert.Same(reveal, ui.Manager.Front);
        Assert.False(view.CanClose);

        ui.Advance(PieceInterval);
        Assert.Equal(rockets + 2, GameInventory.Rocket);
        Assert.False(view.CanClose);
        ui.Advance(PieceInterval);
        Assert.Equal(stars + 3, GameInventory.Star);
        Assert.True(view.CanClose);
        Assert.Equal(0, closes);

        // The closing wait counts from the last landing; the callback fires here, before the view
        // itself is gone.
        ui.Advance(view.closeAfterSeconds + 0.05f);
        Assert.Equal(1, closes);
        ui.Advance(0.3f);
        Assert.Null(ui.Host.Find(Popup));
        Assert.Equal(0, ui.Manager.Count);
    }

    [Fact]
    public void Without_box_or_wait_the_rewards_land_alone_and_alternative_targets_send_boosters_to_the_play_button()
    {
        using var ui = new WinPopupHost(WinPopupHost.Meta);
        var bombs = GameInventory.Bomb;
        var reveal = Open(ui);
        reveal.Init(BoxList.Gift3, Rewards((RewardType.Bomb, 1), (RewardType.Coin, 20)), Gift(), null)
            .HideGiftBox().DontWaitForUserClick().UseAlternativeRewardTargets();
        var view = ViewOf(ui);

        // No tap is made: with the box hidden and the waiting off, the timeline runs on through
        // pieces and panels by itself.
        ui.Advance(StartDelay + SlotsDelay + 2 * PieceInterval + PieceInSeconds + PanelsSeconds + 0.2f);
        Assert.Null(view.Box);
        Assert.False(view.continueTxt.ActiveSelf);
        Assert.True(view.playButton.GameObject.ActiveSelf);
        Assert.Equal(GameInventory.Level.ToString(), view.playButton.itemText.Text);
        Assert.False(view.nonPlayButtonBottomTargets[0].ActiveSelf);

        // One interval on top of the flight covers both pieces, as they land one after the other.
        ui.Advance(FlightSeconds + PieceInterval + 0.1f);
        Assert.Equal(bombs + 1, GameInventory.Bomb);
        ui.Advance(view.closeAfterSeconds + 0.4f);
        Assert.Null(ui.Host.Find(Popup));
    }

    [Fact]
    public void A_reveal_removed_before_its_pieces_landed_grants_them_then()
    {
        using var ui = new WinPopupHost(WinPopupHost.Meta);
        var coins = GameInventory.Coin;
        Open(ui).Init(BoxList.Gift1, Rewards((RewardType.Coin, 70)), Gift(), null).HideGiftBox().DontWaitForUserClick();
        // Stops after the panels but before the landing, as the unchanged coin count confirms.
        ui.Advance(StartDelay + SlotsDelay + PieceInSeconds + PanelsSeconds + 0.3f);
        Assert.Equal(coins, GameInventory.Coin);
        ui.Manager.RemoveAllDialogs();
        // Read with no step in between: the removal itself must grant the 70 coins.
        Assert.Equal(coins + 70, GameInventory.Coin);
        // Running on through the flight time shows that the same coins are not granted a second
        // time.
        ui.Advance(FlightSeconds);
        Assert.Equal(coins + 70, GameInventory.Coin);
    }

    [Fact]
    public void No_rewards_still_runs_and_closes_and_an_unknown_analytics_group_is_refused()
    {
        using var ui = new WinPopupHost(WinPopupHost.Meta);
        var bad = Open(ui);
        Assert.Throws<ArgumentOutOfRangeException>(() => bad.Init(BoxList.Gift1, null, Gift((GiftUnpackerLogic.GiftUnpackerAnalytics)9), null));
        // The refused reveal was already opened, so it is taken away before the next one is shown.
        ui.Manager.RemoveAllDialogs();

        var closed = false;
        Open(ui).Init(BoxList.Gift2, null, Gift(), () => closed = true).HideGiftBox().DontWaitForUserClick();
        // Null rewards mean no pieces to land, yet the stages still run; the extra second covers
        // the closing wait.
        ui.Advance(StartDelay + SlotsDelay + PanelsSeconds + 1f);
        Assert.True(closed);
    }
}

/*
 * Checks the heart popup, with its coin refill, rewarded video and timer text, and the popup that
 * introduces a booster. Apart from the pure timer check, the tests start a ShopHost and set the
 * static GameInventory values before showing the popup, so that it opens on them. They then press
 * buttons through OnButton and read back the inventory, the popup stack and the view.
 */
using Varnok.Board;
using Varnok.Engine.Platform.Ads;
using Varnok.Foundation.Inventory;
using Varnok.UI.Hearts;
using Varnok.UI.LevelStart;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

namespace Varnok.Tests.UI;

public class HeartPopupTests
{
    // The heart video is open from level 4, with no heart left, a day after the last one.
    private static void ReadyHeartAd(ShopHost ui)
    {
        GameInventory.Level = 4;
        // Two days back puts the last watch well past the one-day wait.
        Varnok.Foundation.Persistence.DataWrappersController.Save(
            Varnok.Foundation.Persistence.DataKeys.Advertise.HeartAdvLastTimeWatchedGeneral, ui.Clock.Now.AddDays(-2));
    }

    /// <summary>
    /// Five hearts are full. The video needs zero hearts: with 2 it stays hidden although
    /// everything else allows it. The names keep the order Buy, Ad, Ok in which the filter below
    /// walks them.
    /// </summary>
    [Theory]
    [InlineData(5, false, HeartPopupView.FullText, new[] { "Ok" })]
    [InlineData(2, false, HeartPopupView.NotFullText, new[] { "Buy" })]
    [InlineData(0, false, HeartPopupView.NotFullText, new[] { "Buy", "Ad" })]
    [InlineData(5, true, HeartPopupView.FullText, new[] { "Ok" })]
    public void The_popup_shows_what_the_hearts_allow(int hearts, bool infinite, string text, string[] buttons)
    {
        using var ui = new ShopHost();
        ReadyHeartAd(ui);
        GameInventory.Heart = hearts;
        if (infinite) GameInventory.AddInfinitHeart(90);
        var view = ui.Show<HeartPopupLogic>(PopupList.HeartPopup).HeartView;
        Assert.Equal(text, view.NextHeartText.Text);
        Assert.Equal(buttons, new[] { "Buy", "Ad", "Ok" }.Where(b => view.Buttons[b].GameObject.ActiveSelf));
        Assert.Equal(infinite, view.InfiniteImage.ActiveSelf);
        Assert.Equal(!infinite, view.HeartImage.ActiveSelf);
        Assert.Equal(!infinite && hearts < 5, view.FillText.ActiveSelf);
        // The rest measures the refill line, which is hidden when hearts are full or infinite.
        if (!view.FillText.ActiveSelf) return;
        // The text is the shortfall from five: 2 hearts give +3, none give +5.
        Assert.Equal("+" + (5 - hearts), view.NeedHeartText.Text);
        // The refill caption's line ends right beside its heart, on the same row.
        var caption = view.FillText.Transform.Find("Caption")!.GameObject.GetComponent<Varnok.Engine.UI.Label>()!;
        var heart = ((Varnok.Engine.UI.RectTransform)view.NeedHeartText.Transform.Parent!).ScreenRect;
        caption.GetLineExtent(0, out var lineLeft, out _);
        var captionRect = (Varnok.Engine.UI.RectTransform)caption.Transform;
        // Screen pixels per layout unit, needed because the line extent comes in the caption's own
        // coordinates while the heart is measured on screen.
        var perUnit = captionRect.ScreenRect.Width / captionRect.Rect.Width;
        // The line's offset from the caption's left edge, scaled to the screen: 10 units in at a
        // scale of 2 is 20 pixels.
        var textLeft = captionRect.ScreenRect.X + (lineLeft - captionRect.Rect.X) * perUnit;
        // The gap may be neither negative, which would overlap the heart, nor wider than 40 layout
        // units.
        Assert.InRange(textLeft - heart.XMax, 0, 40 * perUnit);
    }

    /// <summary>
    /// Zero puts the coins exactly on the price, which is enough; minus one leaves them a single
    /// coin short.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_refill_goes_through_when_the_coins_reach_the_price_else_the_shop_opens(int coinsOverPrice, bool refills)
    {
        using var ui = new ShopHost();
        var price = ui.World.Resources.Load<GameEconomyConfig>(GameEconomyConfig.Path).RefillCoin;
        GameInventory.Heart = 1;
        GameInventory.Coin = price + coinsOverPrice;
        var updates = 0;
        // Subscribed once hearts and coins are set, so the count covers only what the popup does.
        GameInventory.OnInventoryUpdated += () => updates++;
        var popup = ui.Show<HeartPopupLogic>(PopupList.HeartPopup);
        popup.OnButton(HeartPopupLogic.BuyButton);
        Assert.Equal(refills ? 5 : 1, GameInventory.Heart);
        // A refill spends the whole price and leaves 0; a refusal leaves the price - 1 coins
        // untouched.
        Assert.Equal(refills ? 0 : price - 1, GameInventory.Coin);
        Assert.Equal(refills ? 1 : 0, updates);
        Assert.Equal(refills, ui.Manager.Front == popup);
        if (refills) Assert.Equal(HeartPopupView.FullText, popup.HeartView.NextHeartText.Text);
        else Assert.IsType<ShopPopupLogic>(ui.Manager.Front);
    }

    /// <summary>
    /// Hours are totals, so 25 hours do not wrap into a day, and they are dropped when zero. A
    /// negative span shows as zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, "01:02:03")]
    [InlineData(0, 2, 3, "02:03")]
    [InlineData(25, 0, 0, "25:00:00")]
    [InlineData(0, 0, -4, "00:00")]
    public void The_timer_shows_total_hours_minutes_and_seconds(int h, int m, int s, string text) =>
        Assert.Equal(text, HeartPopupView.TimerTextOf(new TimeSpan(h, m, s)));

    [Fact]
    public void A_watched_video_adds_its_heart_and_tells_the_inventory_listeners()
    {
        using var ui = new ShopHost();
        ReadyHeartAd(ui);
        GameInventory.Heart = 0;
        var popup = ui.Show<HeartPopupLogic>(PopupList.HeartPopup);
        Assert.True(popup.HeartView.AdButtonView.GameObject.ActiveSelf);
        var updates = 0;
        GameInventory.OnInventoryUpdated += () => updates++;
        popup.OnButton(HeartPopupLogic.AdButton);
        ui.Host.Advance(1.5f);
        // The video is not there at once after the button, so 1.5 s pass before it is fetched.
        var video = RewardedVideoNetwork.Of(ui.World).ActiveVideo!;
        ui.Host.Advance(2.5f);
        video.Close();
        // The reward is read two frames after the close, not in the same one.
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(1, GameInventory.Heart);
        Assert.Equal(1, updates);
        Assert.Equal("1", popup.HeartView.CurrentHeartCount.Text);
        // The watch counts for the placement: with a heart back, the video is no longer offered.
        Assert.Equal(1, Varnok.Foundation.Persistence.DataWrappersController.Load(Varnok.Foundation.Persistence.DataKeys.Advertise.HeartAdvShownCountForToday, 0));
    }

    [Fact]
    public void The_booster_introduction_grants_once_refuses_the_back_key_and_closes_without_grant()
    {
        using var ui = new ShopHost();
        var grants = 0;
        var popup = ui.Show<TutorialPreLevelBoosterLogic>(PopupList.TutorialPreLevelBooster);
        popup.Init("t", null, "بیلچه", "d");
        popup.OnButtonClicked = () => grants++;
        // The back key must not dismiss the introduction; the button and CloseSelf below do.
        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Same(popup, ui.Manager.Front);

        popup.OnButton(TutorialPreLevelBoosterLogic.TakeButton);
        // A second press while the popup is closing must not grant again.
        popup.OnButton(TutorialPreLevelBoosterLogic.TakeButton);
        ui.Host.Advance(0.5f);
        Assert.Equal(1, grants);
        Assert.Equal(0, ui.Manager.Count);

        var second = ui.Show<TutorialPreLevelBoosterLogic>(PopupList.TutorialPreLevelBooster);
        second.OnButtonClicked = () => grants++;
        second.CloseSelf();
        ui.Host.Advance(0.5f);
        // Still 1 from the first popup: closing without the button does not call the handler.
        Assert.Equal(1, grants);
        Assert.Equal(0, ui.Manager.Count);
    }
}

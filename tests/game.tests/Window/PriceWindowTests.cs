/*
 * Checks that coin prices stay on one line inside their buttons, first in the booster purchase
 * notice and then in the lose popup. The test makes the player too poor, opens each popup through
 * the game's own path, and hands its price tag to AssertFits, which compares text, affordability
 * and layout. The notice has to be closed before the moves are set to zero, so that the lose popup
 * is looked at on its own. Extreme prices are forced in, because ordinary ones would not strain
 * the layout.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>Coin prices on buttons with the real font: one line, coin and amount inside the button, at the largest prices.</summary>
public class PriceWindowTests
{
    // Far beyond any continue the player can keep buying, and beyond every booster price.
    private const int LargestContinue = 9_999_999, LargestBooster = 99_999;

    [SkippableFact]
    public void The_continue_and_booster_prices_fit_their_buttons_and_dim_when_short()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 20 });
        try
        {
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            var grid = c.Resolve<Grid>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.TouchLocker == 0, "the loading screen to end");

            // With no trowels the click leads to the purchase notice, and 100 coins are short of
            // both prices checked below.
            GameInventory.Coin = 100;
            GameInventory.Trowel = 0;
            GameInventory.UpdateInventory();
            // The price must be in the config before the click, since the notice is expected to
            // show it.
            c.Resolve<GameEconomyConfig>().BoosterTrowelBuyCoin = LargestBooster;
            c.Resolve<BoosterManager>().OnTrowelClicked();
            var notice = Assert.IsType<PurchaseNoticeLogic>(popups.Front);
            Step(host, 40);
            Capture(host, ShotsFolder, "booster-price.png");
            AssertFits(notice.NoticeView.Price, LargestBooster, affordable: false);
            notice.CloseSelf();
            StepUntil(host, () => popups.Count == 0, "the notice to close");

            // Running out of moves is enough to bring up the lose popup; no lose method is called.
            level.MoveCount = 0;
            StepUntil(host, () => popups.Front is LevelLoseLogic, "the lose popup");
            var lose = (LevelLoseView)((LevelLoseLogic)popups.Front!).View;
            Step(host, 40);
            // The popup's own price is checked first, so the affordable flag here comes from the
            // game.
            AssertFits(lose.ContinuePrice, ((LevelLoseLogic)popups.Front!).Price, affordable: false);
            // This overrides the tag directly, flag included, so the next check is about layout
            // and not about how the price or flag is worked out. Two frames pass before it is
            // measured.
            lose.ContinuePrice.Show(LargestContinue, false);
            Step(host, 2);
            Capture(host, ShotsFolder, "continue-price.png");
            AssertFits(lose.ContinuePrice, LargestContinue, affordable: false);
            var caption = lose.Buttons[LevelLoseLogic.ContinueButton].Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
            Assert.Single(caption.Lines);
            Assert.True(caption.TextWidth <= caption.RectTransform.Rect.Width + 0.5f, "the continue caption overflows its button");
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Works in the tag's own coordinates, with zero at its centre and half a unit of tolerance. In
    /// a tag 200 wide, the coin may start no further left than -100.5 and the text may end no
    /// further right than 100.5.
    /// </summary>
    private static void AssertFits(CoinPriceTag tag, int price, bool affordable)
    {
        // The invariant culture gives plain digits with no group separators, so the largest
        // continue price must read 9999999.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), tag.Amount.Text);
        Assert.Equal(affordable, tag.Affordable);
        Assert.Single(tag.Amount.Lines);
        var area = ((RectTransform)tag.Transform).Rect;
        // The line's extent is relative to the label, so the label's anchored position is added to
        // compare it with the coin.
        tag.Amount.GetLineExtent(0, out var xMin, out var xMax);
        var textLeft = tag.Amount.RectTransform.AnchoredPosition.X + xMin;
        var textRight = tag.Amount.RectTransform.AnchoredPosition.X + xMax;
        var coin = tag.Coin.RectTransform;
        var coinLeft = coin.AnchoredPosition.X - coin.SizeDelta.X / 2;
        var coinRight = coin.AnchoredPosition.X + coin.SizeDelta.X / 2;
        Assert.True(coinLeft >= -area.Width / 2 - 0.5f && textRight <= area.Width / 2 + 0.5f,
            $"price {price}: coin from {coinLeft} and text to {textRight} leave a tag {area.Width} wide");
        Assert.True(coinRight <= textLeft + 0.5f, $"price {price}: the coin ({coinRight}) runs into the amount ({textLeft})");
        // Text may shrink to fit, but not below the tag's stated minimum.
        Assert.True(tag.Amount.ResolvedFontSize >= CoinPriceTag.MinTextSize);
    }
}

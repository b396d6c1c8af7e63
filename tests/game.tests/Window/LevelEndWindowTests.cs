/*
 * Drives two flows that start from a win streak of 2. The first lets level 14 run out of moves and
 * closes the same lose popup twice, checking the stage it moves to each time. The second enters
 * the map with the piggy bank prepared and closes the two popups that come up there in turn. Both
 * write static game state first and then step frames until a condition holds, so the order of
 * setup, waiting and closing matters.
 */
using Varnok.Board;
using Varnok.Foundation.Inventory;
using Varnok.UI.HotStreak;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;
using GameCode.Core.Items;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The lose popup of a level played with a win streak, through each stage of its close.</summary>
public class LevelEndWindowTests
{
    [SkippableFact]
    public void The_lose_popup_shows_its_offer_then_the_streak_loss_then_the_lose_notice()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 14 });
        try
        {
            // Level and streak are static state, written before the first frames are stepped. The
            // check after loading confirms that loading left the streak at 2.
            GameInventory.Level = 14;
            HotStreakManager.CurrentStreakIndex = 2;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            var grid = c.Resolve<Grid>();
            // Both lockers have to be back at zero, the level's loading one and the grid's touch
            // one, before the moves are taken away.
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.TouchLocker == 0, "the loading screen to end");
            Assert.Equal(2, HotStreakManager.CurrentStreakIndex);

            GameInventory.Coin = 5000;
            // The moves run out by writing the counter, without playing any. The popup comes up on
            // a later frame, hence the wait on the front popup.
            level.MoveCount = 0;
            StepUntil(host, () => popups.Front is LevelLoseLogic, "the lose popup");
            var lose = (LevelLoseLogic)popups.Front!;
            Step(host, 40);
            Capture(host, ShotsFolder, "lose-offer.png");

            // This close does not dismiss the popup but moves it to its next stage. The stage is
            // checked with no frame stepped in between, so it has to change within the call, and
            // the same instance is closed again further down.
            lose.CloseSelf();
            Assert.Equal(LevelLoseLogic.CloseStage.StreakLoss, lose.Stage);
            var view = (LevelLoseView)lose.View;
            Assert.True(view.HotStreakNotice.ActiveSelf);
            // For a streak of 2, the middle one of the three images, at index 1, is active and its
            // neighbours are not.
            Assert.Equal([false, true, false], view.hotStreakSaturateImages.Select(b => b.GameObject.ActiveSelf));
            Step(host, 110);
            Capture(host, ShotsFolder, "lose-streak.png");

            lose.CloseSelf();
            Assert.Equal(LevelLoseLogic.CloseStage.LoseNotice, lose.Stage);
            Step(host, 40);
            Capture(host, ShotsFolder, "lose-notice.png");
        }
        finally
        {
            host.Dispose();
        }
    }

    [SkippableFact]
    public void On_the_map_the_badge_and_piggy_button_show_and_the_bank_then_the_streaks_word_open_one_after_the_other()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { StartScene = "Scenes/Meta" });
        try
        {
            GameInventory.Level = 14;
            HotStreakManager.CurrentStreakIndex = 2;
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.Determine();
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.Coins = 4200;
            // These flags are written before the map is entered, so it starts with the piggy
            // bank's tutorials and first opening already behind the player, and the popups waited
            // for below can come up by themselves.
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.CoreTutorialShown = true;
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.MetaTutorialShown = true;
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.PopupEverOpened = true;
            Varnok.Monetisation.PiggyBank.PiggyBankUtility.BreakTutorialShown = true;
            HotStreakInfoPopupLogic.InfoPopupTutorialShown = true;
            EnterMap(host);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            var badge = host.World.Find("MetaCanvas/Hud/HotStreakBadge", includeInactive: true)!;
            var piggy = host.World.Find("MetaCanvas/Hud/PiggyBankButton", includeInactive: true)!;
            // Comparing one tuple makes a failure print the four values together. Level and streak
            // are in it because entering the map has to leave them as they were set.
            Assert.Equal((true, true, 14, 2), (badge.ActiveSelf, piggy.ActiveSelf, GameInventory.Level, HotStreakManager.CurrentStreakIndex));

            StepUntil(host, () => popups.Front is Varnok.Monetisation.PiggyBank.PiggyBankPopupLogic, "the piggy bank popup");
            Step(host, 150);
            Capture(host, ShotsFolder, "piggy-bank.png");
            popups.Front!.CloseSelf();
            // Nothing is tapped between the two popups: the second has to come to the front by
            // itself once the first is closed.
            StepUntil(host, () => popups.Front is HotStreakInfoPopupLogic, "the streak's word");
            Step(host, 40);
            Capture(host, ShotsFolder, "streak-info.png");
            popups.Front!.CloseSelf();
            StepUntil(host, () => popups.Count == 0, "the popups to close");
            Step(host, 30);
            Capture(host, ShotsFolder, "map-badges.png");
        }
        finally
        {
            host.Close();
        }
    }
}

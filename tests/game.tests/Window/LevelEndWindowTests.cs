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
            GameInventory.Level = 14;
            HotStreakManager.CurrentStreakIndex = 2;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            var grid = c.Resolve<Grid>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.TouchLocker == 0, "the loading screen to end");
            Assert.Equal(2, HotStreakManager.CurrentStreakIndex);

            GameInventory.Coin = 5000;
            level.MoveCount = 0;
            StepUntil(host, () => popups.Front is LevelLoseLogic, "the lose popup");
            var lose = (LevelLoseLogic)popups.Front!;
            Step(host, 40);
            Capture(host, ShotsFolder, "lose-offer.png");

            lose.CloseSelf();
            Assert.Equal(LevelLoseLogic.CloseStage.StreakLoss, lose.Stage);
            var view = (LevelLoseView)lose.View;
            Assert.True(view.HotStreakNotice.ActiveSelf);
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
}

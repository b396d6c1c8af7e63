/*
 * Takes level 1 through both endings in a single run. Writing zero to the move count brings up the
 * lose popup, and a click on its continue button gives moves back. The win is then triggered by
 * calling OnGameWin directly rather than by playing. The win popup is clicked until it reports
 * that it has finished, and the map scene is waited for last.
 */
using System.Numerics;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Raylib;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Win;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>A level in the real window: lost, continued with coins by a click, then won and taken back to the map.</summary>
public class LevelWindowTests
{
    [SkippableFact]
    public void A_level_is_lost_continued_by_a_click_then_won_back_to_the_map()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 1 });
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            StepUntil(host, () => level.LoadingStateLocker == 0, "the loading screen to end");

            level.MoveCount = 0;
            StepUntil(host, () => popups.Front is LevelLoseLogic, "the lose popup");
            Step(host, 30);
            Capture(host, shots, "lose.png");
            var button = host.World.Find("PopupCanvas", true)!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == LevelLoseLogic.ContinueButton);
            Click(host, ((RectTransform)button.Transform).ScreenCenter);
            Step(host, 30);
            Assert.Null(popups.Front);
            // The counter stood at 0 when the level was lost, so after continuing it has to equal
            // exactly the number of moves added.
            Assert.Equal(level.MoveAddedInLose, level.MoveCount);
            Capture(host, shots, "continued.png");

            level.OnGameWin();
            StepUntil(host, () => popups.Front is WinPopupLogic, "the win popup");
            Step(host, 30);
            Capture(host, shots, "win.png");
            var winPopup = (WinPopupLogic)popups.Front!;
            // Looked up once, with inactive objects included, and kept for the repeated clicks
            // below.
            var win = host.World.Find("PopupCanvas", true)!.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == WinPopupTemplate.ContinueButton);
            // Each tap skips the step shown, the last one leaves for the map.
            StepUntil(host, () =>
            {
                // The condition does the clicking itself: each poll clicks while steps remain and
                // then reports the state after that click. The guard keeps a finished popup from
                // being clicked again.
                if (!winPopup.IsFinished) Click(host, ((RectTransform)win.Transform).ScreenCenter);
                return winPopup.IsFinished;
            }, "the win popup's steps");
            StepUntil(host, () => host.World.Scenes.Active.Name == LevelManager.MetaSceneName, "the map");
            Step(host, 30);
            Capture(host, shots, "map.png");
        }
        finally
        {
            host.Dispose();
        }
    }
}

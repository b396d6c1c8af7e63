/*
 * Buys a dice through the purchase notice and then uses four boosters by clicking the bar and a
 * board cell, as a player would. The test sets the inventory by hand, drives the purchase with
 * clicks, and passes each bar button to Use, which waits for a quiet board, selects the booster,
 * clicks the cell and waits for the selection to clear. Stock and use counters are compared at the
 * end, so the boosters have to run one after another on the same level.
 */
using System.Numerics;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Engine;
using Varnok.Engine.Raylib;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The booster bar in the real window: a dice bought with coins, then each booster clicked and used on a cell.</summary>
public class BoosterWindowTests
{
    /// <summary>
    /// Waits on the touch locker as well as on loading, since what follows is real clicks on the
    /// bar.
    /// </summary>
    [SkippableFact]
    public void Boosters_are_bought_and_used_by_clicks_in_the_window()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 20 });
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var grid = c.Resolve<Grid>();
            var bar = c.Resolve<BoosterManager>();
            var popups = c.Resolve<PopupManager>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.TouchLocker == 0, "the loading screen to end");
            GameInventory.Trowel = 1;
            GameInventory.Rake = 1;
            GameInventory.Waterpipe = 1;
            // With no dice in stock but 5000 coins, clicking the shuffle button leads to the
            // purchase notice instead of a selection. The other three start at one, so each can be
            // used without buying.
            GameInventory.Dice = 0;
            GameInventory.Coin = 5000;
            GameInventory.UpdateInventory();
            Step(host, 10);
            Capture(host, shots, "bar.png");

            Click(host, Centre(bar.shuffle));
            StepUntil(host, () => popups.Front is PurchaseNoticeLogic, "the purchase notice");
            Step(host, 30);
            Capture(host, shots, "notice.png");
            // The button is found by name among the canvas's children, and First throws if the
            // notice has none with that name.
            var buy = host.World.Find("PopupCanvas", true)!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == PurchaseNoticeLogic.BuyButton);
            Click(host, ((RectTransform)buy.Transform).ScreenCenter);
            StepUntil(host, () => popups.Count == 0, "the notice to close");
            Assert.True(GameInventory.Dice > 0);

            // The four uses aim at the same cell, column 1 and row 5. The last number is how many
            // frames pass between the cell click and the screenshot, chosen per booster.
            Use(host, grid, bar.trowel, 1, 5, shots, "trowel.png", 25);
            Use(host, grid, bar.rake, 1, 5, shots, "rake.png", 40);
            Use(host, grid, bar.waterpipe, 1, 5, shots, "waterpipe.png", 50);
            Use(host, grid, bar.shuffle, 1, 5, shots, "dice.png", 30);
            // Three boosters began at one each, so a sum of 0 means 1 + 1 + 1 were spent. Dice are
            // left out because their count depends on what the purchase gave.
            Assert.Equal(0, GameInventory.Trowel + GameInventory.Rake + GameInventory.Waterpipe);
            Assert.Equal((1, 1, 1, 1), (level.TrowelUse, level.RakeUse, level.WaterPipeUse, level.DiceUse));
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Runs one booster from bar click to finish. It returns only when no booster is selected, but
    /// the board may still be refilling then, which is why the next call begins by waiting.
    /// </summary>
    private static void Use(WindowHost host, Grid grid, BoosterItemView button, int x, int y, string? shots, string shot, int shotFrame)
    {
        StepUntil(host, () => grid.GetCurrentState() == GridState.Idle && grid.TouchLocker == 0 && !grid.GetFallManager().IsFallBlocked()
                              && !grid.IsAnyItemFalling && !grid.IsAnyBoosterSelect(), "a quiet board");
        // The refill after the last booster starts a frame after its fall block is lowered.
        Step(host, 60);
        StepUntil(host, () => grid.GetCurrentState() == GridState.Idle && !grid.IsAnyItemFalling, "the refill to land");
        Click(host, Centre(button));
        // Confirms the bar click selected a booster before the cell is clicked; otherwise the
        // second click would be an ordinary touch on the board.
        Assert.True(grid.IsAnyBoosterSelect());
        var cell = grid.GetCellAt(x, y)!;
        var camera = Engine.Rendering.Camera.Main(host.World)!;
        // The cell's world position goes through the main camera to a screen point, so the click
        // lands on the cell whatever the window size or camera framing.
        Click(host, camera.WorldToScreenPoint(cell.Transform.Position));
        Step(host, shotFrame);
        Capture(host, shots, shot);
        StepUntil(host, () => !grid.IsAnyBoosterSelect(), "the booster to finish");
    }

    private static Vector2 Centre(BoosterItemView view) => ((RectTransform)view.background.Transform).ScreenCenter;
}

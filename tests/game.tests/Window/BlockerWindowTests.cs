/*
 * Puts eight blocker kinds, a chain holding a piece and a bomb on a real level, then checks and
 * photographs the board before, during and after the blast. The test opens the window, steps
 * frames until loading is over, and swaps items into chosen cells through the level builder and
 * grid. It then hits the bomb and waits for the win lockers to drain. The order matters: items go
 * in only once the grid is idle, and the chain is checked only after the blast has ended.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Board.Items.Blockers;
using Varnok.Engine.Raylib;
using MatchType = GameCode.Core.MatchType;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The blockers in the real window: every kind on one board, seen while a blast breaks some of them.</summary>
public class BlockerWindowTests
{
    /// <summary>
    /// The position in this list is also the column the kind is placed in, so the eight entries
    /// fill columns 0 to 7 of row 1. A ninth entry would need a ninth column.
    /// </summary>
    private static readonly ItemType[] Kinds =
    [
        ItemType.ColoredCrate, ItemType.Balloon, ItemType.ColoredBalloon, ItemType.PineCone,
        ItemType.SpiderWeb, ItemType.Blossom, ItemType.Buxus, ItemType.Watermelon,
    ];

    /// <summary>
    /// Skips instead of failing where there is no display. The window is disposed in the finally
    /// block, so a failed assertion does not leave it open for the next test.
    /// </summary>
    [SkippableFact]
    public void A_board_holding_every_blocker_kind_plays_in_the_window()
    {
        Skip.If(!HasDisplay, NoDisplay);
        // The giant watermelon's level: crates, the giant and floor cells; the other kinds are put in.
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 32 });
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var grid = c.Resolve<Grid>();
            var builder = c.Resolve<LevelBuilder>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.GetCurrentState() == GridState.Idle, "the level to open");

            for (var i = 0; i < Kinds.Length; i++)
            {
                var kind = Kinds[i];
                Replace(grid, i, 1, cell =>
                {
                    var item = builder.CreateItemByType(kind)!;
                    // Coloured kinds get their colour before they are tied to the cell; the other
                    // kinds pass both type checks untouched.
                    if (item is CrateColored crate) crate.SetColor(MatchType.Red);
                    if (item is BallonColored balloon) balloon.SetColor(MatchType.Blue);
                    item.SetCurrentPos(cell.X, cell.Y, true);
                    item.SetCurrentCell(cell, true, false, true);
                    return item;
                });
            }
            var chain = (Chain)Replace(grid, 2, 3, cell =>
            {
                var made = builder.CreateItemByType(ItemType.Chain)!;
                made.SetCurrentPos(cell.X, cell.Y, true);
                made.SetCurrentCell(cell, true, false, true);
                return made;
            });
            // The held piece is made with the chain's own coordinates, 2 and 3, but is handed to
            // the chain rather than set as the cell's item, so the cell still reports the chain.
            var held = builder.CreateNewItemByRuntimeInfo(new Varnok.Board.Level.RuntimeCellInfo(ItemType.SolidColor, MatchType.Green), 2, 3)!;
            chain.SetSubItem(held);
            Step(host, 30);
            Capture(host, shots, "blockers-idle.png");

            // Empty cells add a null to the set, which does no harm because only the expected
            // kinds are looked up.
            var onBoard = grid.AllCells().Select(cell => cell.CurrentItem?.GetItemType()).ToHashSet();
            Assert.All(Kinds.Append(ItemType.Chain).Append(ItemType.Crate).Append(ItemType.WatermelonGiant), k => Assert.Contains(k, onBoard));

            // A bomb among them breaks what only power-ups break and pops, opens or frees the rest.
            var bomb = Replace(grid, 3, 2, cell => grid.CreateBombItem(cell, true));
            bomb.Hit(HitType.SpecialItem, MatchType.None);
            Step(host, 8);
            Capture(host, shots, "blockers-blast.png");
            // The screenshot above is taken after a fixed 8 frames, while the end is awaited by
            // state, so a longer blast does not break the checks below.
            StepUntil(host, () => level.WinLockerCount == 0, "the blast to end");
            Step(host, 60);
            Capture(host, shots, "blockers-after.png");
            // The chain let its piece go before it left.
            Assert.Null(chain.CurrentCell);
            Assert.Null(chain.GetSubItem());
        }
        finally
        {
            host.Dispose();
        }
    }
}

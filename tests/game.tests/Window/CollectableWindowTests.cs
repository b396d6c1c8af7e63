using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items.Collectables;
using Varnok.Engine.Raylib;
using MatchType = GameCode.Core.MatchType;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The collectables and generators in the real window: every kind on one board, seen with flights in the air.</summary>
public class CollectableWindowTests
{
    private static readonly ItemType[] PutIn = [ItemType.Snail, ItemType.RingBox, ItemType.IceCream, ItemType.Pump, ItemType.Shampoo];

    [SkippableFact]
    public void A_board_holding_every_collectable_and_generator_plays_in_the_window_with_flights_in_the_air()
    {
        Skip.If(!HasDisplay, NoDisplay);
        // The frogs' level, with gas cans and sunflowers to collect; the other kinds are put in on its second row from the bottom.
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 50 });
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var grid = c.Resolve<Grid>();
            var builder = c.Resolve<LevelBuilder>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.GetCurrentState() == GridState.Idle, "the level to open");

            for (var i = 0; i < PutIn.Length; i++)
            {
                var kind = PutIn[i];
                Replace(grid, 1 + i, 7, cell =>
                {
                    var item = builder.CreateItemByType(kind)!;
                    item.SetCurrentPos(cell.X, cell.Y, true);
                    item.SetCurrentCell(cell, true, false, true);
                    return item;
                });
            }
            Step(host, 30);
            Capture(host, shots, "collectables-idle.png");
            var onBoard = grid.AllCells().Select(cell => cell.CurrentItem?.GetItemType()).ToHashSet();
            Assert.All(PutIn.Append(ItemType.Gaz).Append(ItemType.Sunflower).Append(ItemType.Frog), k => Assert.Contains(k, onBoard));

            // Flights aim at the board point under each icon, at the top of what the camera shows.
            var camera = Varnok.Engine.Rendering.Camera.Main(host.World)!;
            var goal = camera.WorldToViewportPoint(c.Resolve<LevelTargetManager>().GetTargetPos(ItemType.Gaz, MatchType.None));
            Assert.InRange(goal.X, 0f, 1f);
            Assert.InRange(goal.Y, 0.75f, 1f);

            Cell At(int x, int y) => grid.GetCellAt(x, y)!;
            var gas = At(1, 6).CurrentItem!;
            var flower = grid.AllCells().First(cell => cell.CurrentItem is Sunflower).CurrentItem!;
            // Open the gas can and the snail, and set the frog, the pump and the ring box going.
            foreach (var (x, y) in new[] { (1, 6), (1, 7), (0, 8), (4, 7), (2, 7), (3, 7) }) At(x, y).Hit(HitType.NeighbourItem, MatchType.Red);
            At(2, 7).Hit(HitType.NeighbourItem, MatchType.Red);
            Step(host, 20);
            // Then send the gas can and the sunflower, and burst the bucket.
            gas.Hit(HitType.SpecialItem, MatchType.None);
            flower.Hit(HitType.ForceToDestructItem, MatchType.None);
            At(5, 7).Hit(HitType.SpecialItem, MatchType.None);
            Step(host, 22);
            Assert.True(level.WinLockerCount > 0, "Nothing was in the air.");
            Capture(host, shots, "collectables-flights.png");
            StepUntil(host, () => level.WinLockerCount == 0, "the flights to land");
            Step(host, 60);
            Capture(host, shots, "collectables-after.png");
            Assert.Null(gas.CurrentCell);
            Assert.Null(flower.CurrentCell);
        }
        finally
        {
            host.Dispose();
        }
    }
}

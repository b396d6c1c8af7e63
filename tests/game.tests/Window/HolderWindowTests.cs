/*
 * Sets holders and creatures going on two real levels and checks that their flights leave, land
 * and count towards the targets. The test lists the items on the board, hits each listed kind with
 * the hit type chosen for it, and then uses the level's win lockers to tell whether anything is
 * still in the air. The remaining target total is read before the hits and again after landing, so
 * it has to be taken before the first one.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items.Creatures;
using Varnok.Board.Items.Holders;
using Varnok.Engine.Raylib;
using MatchType = GameCode.Core.MatchType;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The holders and collectables in the real window, seen with their flights to the target icons in the air.</summary>
public class HolderWindowTests
{
    /// <summary>Level 43 holds a yarn basket and a statue, 44 an egg basket, chicks, a ladybug house and a bottle.</summary>
    [SkippableTheory]
    [InlineData(43)]
    [InlineData(44)]
    public void Every_kind_flies_to_its_icon_in_the_window(int levelNumber)
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = levelNumber }, freshSave: true);
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var grid = c.Resolve<Grid>();
            var targets = c.Resolve<LevelTargetManager>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.GetCurrentState() == GridState.Idle, "the level to open");
            var before = targets.TotalRemindTarget();
            // The type filter drops empty cells, and Distinct keeps an item reported by several
            // cells from being hit once per cell. The list is fixed before the hits change the
            // board.
            var items = grid.AllCells().Select(cell => cell.CurrentItem).OfType<CellContent>().Distinct().ToList();
            Step(host, 10);
            Capture(host, shots, $"holders-{levelNumber}-idle.png");

            foreach (var item in items)
            {
                // Kinds without a case are left alone, so one loop serves both levels although
                // they hold different items.
                switch (item)
                {
                    case CatStatue statue:
                        // The statue is initialised just before its hit, so the hit acts on that
                        // state rather than on what the level loaded.
                        statue.Init(3);
                        statue.Hit(HitType.SpecialItem, MatchType.None);
                        break;
                    case YarnBasket or EggBasket or Ladybug:
                        item.Hit(HitType.SpecialItem, MatchType.None);
                        break;
                    // Chicks get the forced hit type, unlike the holders above, which get the
                    // special item one.
                    case Chicks:
                        item.Hit(HitType.ForceToDestructItem, MatchType.None);
                        break;
                }
            }
            // A red blast pours into the bottle, when the level has one.
            if (items.OfType<SoftDrink>().Any())
                foreach (var piece in items.Where(i => i.GetItemType() == ItemType.SolidColor && i.GetMatchType() == MatchType.Red).Take(4))
                    piece.Hit(HitType.UserMatchChain, MatchType.Red);
            Step(host, 34);
            // Guards the picture and the wait below: with nothing in flight the lockers would
            // already be zero and the wait would pass at once.
            Assert.True(level.WinLockerCount > 0, "nothing is in the air");
            Capture(host, shots, $"holders-{levelNumber}-flights.png");
            StepUntil(host, () => level.WinLockerCount == 0, "the flights to land");
            // A lower total is the usual proof of collection; a won level is accepted as well,
            // whatever the total reads.
            Assert.True(targets.TotalRemindTarget() < before || targets.IsWinGame());
            Step(host, 20);
            Capture(host, shots, $"holders-{levelNumber}-after.png");
        }
        finally
        {
            host.Dispose();
        }
    }
}

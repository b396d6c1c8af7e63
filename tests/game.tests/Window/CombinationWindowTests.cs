/*
 * Places pairs of power-ups side by side on a real level, taps them and follows each of the six
 * resulting combinations through its effect. The local Combine does the shared work: it waits for
 * a settled board, places the pair, waits until they form a group, clicks the middle cell and
 * returns the combination item that appears there. The test then waits on that item's own state or
 * a frame count to time its screenshots. The combinations run in sequence on one board, and all
 * six items are kept so their recycling can be checked at the end.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Engine;
using Varnok.Engine.Raylib;
using MatchType = GameCode.Core.MatchType;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>Touching power-ups tapped on a real level, combining into each of the six combinations.</summary>
public class CombinationWindowTests
{
    /// <summary>
    /// Skips when there is no display. The six effects share one level, so a combination that never
    /// settles stops the ones after it at the next wait.
    /// </summary>
    [SkippableFact]
    public void Touching_power_ups_combine_into_all_six_combinations_with_their_effects()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 1 });
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var grid = c.Resolve<Grid>();
            var chains = c.Resolve<GridChainManager>();
            // Gives the level moves to spare, since each combination is started by a click on the
            // board.
            level.MoveCount = 99;
            // Far-off targets keep the level open through all six effects.
            foreach (var target in c.Resolve<LevelTargetManager>().GetTargets().Values)
                foreach (var colourKey in target.ColorData.Keys.ToList()) target.ColorData[colourKey] = 999;
            // True only when loading, win lockers, the grid state, the fall block and falling
            // items are all clear. It serves as the gate before each pair is placed and after the
            // last effect.
            bool Idle() => level.LoadingStateLocker == 0 && level.WinLockerCount == 0 && grid.GetCurrentState() == GridState.Idle
                && !grid.GetFallManager().IsFallBlocked() && !grid.GetFallManager().IsAnyItemFalling();
            StepUntil(host, Idle, "the level to open");
            // The pair sits on this cell and the one to its right, so it must not be in the last
            // column; half the column count keeps it clear on a board of three or more columns.
            var mid = grid.GetCellAt(grid.GridColCount / 2, grid.GridRowCount / 2)!;

            // The type argument names the combination expected from the two factories. A wrong
            // pairing shows up as a wait that is never met, described with the type's name.
            T Combine<T>(Func<Cell, CellContent?> first, Func<Cell, CellContent?> second) where T : CellContent
            {
                StepUntil(host, Idle, "the board to settle");
                Replace(grid, mid.X, mid.Y, first);
                Replace(grid, mid.X + 1, mid.Y, second);
                // Placed by hand, the pair joins a group once the chains are worked out again.
                chains.RecalculateWhenQuiet();
                // The order of these checks matters: the chain key is used to fetch the group only
                // after the cell is known to be in one and the key is known to exist.
                StepUntil(host, () => Idle() && mid.IsIncludedInAnyChain() && chains.ContainChainKey(mid.ChainKey)
                    && chains.GetCurrentChains(mid.ChainKey).CanGenerateCombo, "the pair to be a group");
                mid.OnCellClicked();
                StepUntil(host, () => mid.CurrentItem is T, "the combination " + typeof(T).Name);
                // Read straight after the wait without stepping a frame, so the item is still the
                // one the condition saw.
                return (T)mid.CurrentItem!;
            }
            // Takes a colour from a piece already on the level, in column 0 of the last row,
            // before any combination changes the board. The pinwheels are created with it.
            var colour = grid.GetCellAt(0, grid.GridRowCount - 1)!.CurrentItem!.GetMatchType();
            CellContent? Rocket(Cell cell, bool horizontal)
            {
                // Sets the direction only when the created item is a RocketTile; any other item is
                // returned as it came.
                var r = grid.CreateRocket(cell, false);
                (r as RocketTile)?.SetIsHorizontal(horizontal);
                return r;
            }

            var doubleRocket = Combine<DoubleRocketItem>(cell => Rocket(cell, true), cell => Rocket(cell, false));
            Step(host, 14);
            Capture(host, shots, "combo-double-rocket.png");

            var rocketBomb = Combine<RocketBombItem>(cell => grid.CreateBombItem(cell, false), cell => Rocket(cell, true));
            Step(host, 30);
            Capture(host, shots, "combo-rocket-bomb-charge.png");
            // The charge is photographed after a fixed count, but the sweeps are awaited by their
            // running number, so the second picture is timed from their start.
            StepUntil(host, () => rocketBomb.RunningSweeps > 0, "the rocket and bomb sweeps");
            Step(host, 12);
            Capture(host, shots, "combo-rocket-bomb-sweep.png");

            var doubleBomb = Combine<DoubleBombItem>(cell => grid.CreateBombItem(cell, false), cell => grid.CreateBombItem(cell, false));
            StepUntil(host, () => doubleBomb.Effect!.ActiveSelf, "the double bomb blast");
            Step(host, 8);
            Capture(host, shots, "combo-double-bomb.png");

            var wheelBomb = Combine<PinwheelBomb>(cell => grid.CreatePinwheel(cell, colour, false), cell => grid.CreateBombItem(cell, false));
            // More than 3 means at least four trails are present before the picture is taken.
            StepUntil(host, () => wheelBomb._discoTrailManager!.CurrentTrails.Count > 3, "the pinwheel and bomb trails");
            Step(host, 10);
            Capture(host, shots, "combo-pinwheel-bomb.png");
            // Either flag ends the wait, so it also holds if the item has been recycled while the
            // launched flag is still set.
            StepUntil(host, () => !wheelBomb.IsLunched || wheelBomb.isReCycled, "the pinwheel and bomb to end");

            var wheelRocket = Combine<PinwheelRocket>(cell => grid.CreatePinwheel(cell, colour, false), cell => Rocket(cell, true));
            StepUntil(host, () => wheelRocket.isReCycled, "the pinwheel and rocket conversions");
            Step(host, 20);
            Capture(host, shots, "combo-pinwheel-rocket.png");

            // The two pinwheels are made separately, one in the level's colour and one red.
            var doubleWheel = Combine<DoublePinwheel>(cell => grid.CreatePinwheel(cell, colour, false), cell => grid.CreatePinwheel(cell, MatchType.Red, false));
            Step(host, 50);
            Capture(host, shots, "combo-double-pinwheel-charge.png");
            StepUntil(host, () => doubleWheel.EndEffect!.ActiveSelf, "the double pinwheel rings");
            Step(host, 18);
            Capture(host, shots, "combo-double-pinwheel-rings.png");
            StepUntil(host, Idle, "the last combination to end");
            // Checked after the board is idle again, so an item that finished its effect but was
            // not recycled is caught here.
            Assert.All(new CellContent[] { doubleRocket, rocketBomb, doubleBomb, wheelBomb, wheelRocket, doubleWheel }, i => Assert.True(i.isReCycled));
        }
        finally
        {
            host.Dispose();
        }
    }
}


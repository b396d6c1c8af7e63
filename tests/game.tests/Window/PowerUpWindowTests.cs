/*
 * Plays power-ups and the end of a won level in a real window, checking game state and saving
 * screenshots along the way. Both tests skip without a display, open level 1, step twice, and
 * resolve what they need from the active scene's container. From there they alternate waits on
 * game state (StepUntil) with short fixed runs of frames (Step) that bring an effect to a moment
 * worth capturing. Each test owns its host and disposes it in a finally block, so a failed
 * assertion still closes the window.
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

/// <summary>Power-ups in the real window: placed on a level, tapped, and seen mid-effect.</summary>
public class PowerUpWindowTests
{
    [SkippableFact]
    public void Rockets_bombs_and_pinwheels_fire_in_the_window()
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
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.GetCurrentState() == GridState.Idle, "the level to open");

            // Integer division picks the middle cell: 9 columns give index 4. The pieces go two
            // cells away diagonally, so the grid must reach that far on the sides used.
            var mid = grid.GetCellAt(grid.GridColCount / 2, grid.GridRowCount / 2)!;
            var rocket = (RocketTile)Replace(grid, mid.X - 2, mid.Y - 2, cell => grid.CreateRocket(cell, true));
            rocket.SetIsHorizontal(true);
            var bomb = (BombTile)Replace(grid, mid.X + 2, mid.Y + 2, cell => grid.CreateBombItem(cell, true));
            // The pinwheel needs a colour when it is created, so it borrows one from a piece on
            // the board. The corner cell must hold an item here, or this throws.
            var colour = grid.GetCellAt(0, grid.GridRowCount - 1)!.CurrentItem!.GetMatchType();
            var wheel = (Pinwheel)Replace(grid, mid.X - 2, mid.Y + 2, cell => grid.CreatePinwheel(cell, colour, true));
            Step(host, 40);
            Capture(host, shots, "powerups-idle.png");

            // The piece is hit by a direct call, with no tap or input involved.
            rocket.Hit(HitType.SpecialItem, MatchType.None);
            Step(host, 9);
            Capture(host, shots, "rocket-sweep.png");
            // A WinLockerCount of zero is taken as the end of the effect. Nothing waits for it to
            // rise first, so the frames stepped above must be enough for the rocket to have taken
            // its lock, or this passes at once.
            StepUntil(host, () => level.WinLockerCount == 0, "the rocket to end");
            // Hits made directly leave the grid's state alone; give gravity time to refill.
            Step(host, 60);

            bomb.Hit(HitType.SpecialItem, MatchType.None);
            Step(host, 6);
            Capture(host, shots, "bomb-blast.png");
            StepUntil(host, () => level.WinLockerCount == 0, "the bomb to end");
            // Hits made directly leave the grid's state alone; give gravity time to refill.
            Step(host, 60);

            wheel.Hit(HitType.SpecialItem, MatchType.None);
            Step(host, 30);
            Capture(host, shots, "pinwheel-spin.png");
            // The trail manager is read without a null check, so the pinwheel must have one by
            // now; the 30 frames above come first.
            StepUntil(host, () => wheel._discoTrailManager!.CurrentTrails.Count > 0, "the trails");
            Step(host, 25);
            Capture(host, shots, "pinwheel-trails.png");
            StepUntil(host, () => level.WinLockerCount == 0, "the pinwheel to end");
            Assert.True(wheel.isReCycled);
            Assert.True(bomb.isReCycled);
            Assert.True(rocket.isReCycled);
        }
        finally
        {
            host.Dispose();
        }
    }

    [SkippableFact]
    public void A_won_level_with_moves_left_plays_bonus_time_and_the_coin_flight_before_the_win_popup()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 1 });
        try
        {
            var shots = ShotsFolder;
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var bonus = c.Resolve<Varnok.Board.BonusTime.BonusTimeManager>();
            var popups = c.Resolve<Varnok.UI.Popups.PopupManager>();
            StepUntil(host, () => level.LoadingStateLocker == 0, "the level to open");
            // Set before the win is declared, so that bonus time has six moves to spend. With none
            // left, the later wait for zero would prove nothing.
            level.MoveCount = 6;
            level.OnGameWin();
            StepUntil(host, () => bonus.IsBonusTimeRunning, "bonus time");
            Step(host, 20);
            Capture(host, shots, "bonus-coins.png");
            StepUntil(host, () => bonus.MovesInFlight > 0, "the moves to fly");
            Step(host, 12);
            Capture(host, shots, "bonus-moves.png");
            StepUntil(host, () => level.MoveCount == 0, "the moves to be spent");
            Step(host, 10);
            Capture(host, shots, "bonus-rockets.png");
            StepUntil(host, () => popups.Front is Varnok.UI.Win.WinPopupLogic, "the win popup");
            // The popup must come after bonus time has ended, not on top of it.
            Assert.False(bonus.IsBonusTimeRunning);
        }
        finally
        {
            host.Dispose();
        }
    }
}

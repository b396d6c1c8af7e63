/*
 * Plays small levels to their end on the headless host and checks what happens between the last
 * collected target and the win popup. TwoReds builds the level, and Run starts it, counts wins and
 * resolves the services the tests watch. A test usually sets the moves left, calls CollectReds to
 * win and then waits for one state after another with RunUntil. Each wait has a time limit, so a
 * stage that never comes fails the test. Most tests end by checking that the win was announced
 * exactly once.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.BonusTime;
using Varnok.Board.Items;
using Varnok.Board.Level;
using Varnok.UI.LevelFlow;
using Varnok.UI.Win;
using Varnok.UI.Popups;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>The end of a won level: moves into rockets, the board's power-ups, the coin flight, the skip, one win popup.</summary>
public class BonusTimeTests
{
    // Two reds to collect; nothing refills, so after the win four pieces (or the power-ups given) remain.
    private static LevelModel TwoReds(string secondRow = "B G Y", int moves = 20) =>
        BoardText.Level("R R B\n" + secondRow, m =>
        {
            // This callback runs before BoardText looks for a missing target. Adding the reds here
            // keeps out its default crate, which no board here could deliver, so the level can be
            // won.
            m.MoveCount = moves;
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 2));
        });

    private sealed class Run : IDisposable
    {
        public readonly BoardHost B;
        public int Wins;
        /// <summary>
        /// Kept in a field because the very same delegate must be handed back to unsubscribe it.
        /// </summary>
        private readonly Action _onWin;

        public Run(LevelModel level)
        {
            B = new BoardHost(level);
            B.Settle();
            _onWin = () => Wins++;
            // OnWin belongs to the type and not to one level, so a handler left on it would
            // outlive this run and count the wins of later tests.
            LevelManager.OnWin += _onWin;
        }

        public BonusTimeManager Bonus => B.Container.Resolve<BonusTimeManager>();
        /// <summary>
        /// True only while the win popup is the front one.
        /// </summary>
        public bool PopupOpen => B.Container.Resolve<PopupManager>().Front is WinPopupLogic;

        /// <summary>
        /// Hits the reds directly, with the hit type of a player's match. This spends no move: with
        /// 7 left, the first count heard afterwards is 6.
        /// </summary>
        public void CollectReds()
        {
            B.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
            B.Item(1, 0).Hit(HitType.UserMatchChain, MatchType.None);
        }

        public void Dispose()
        {
            LevelManager.OnWin -= _onWin;
            B.Dispose();
        }
    }

    [Fact]
    public void Moves_left_become_rockets_on_random_pieces_after_the_coin_flight_then_fire_then_the_popup_opens_once()
    {
        using var r = new Run(TwoReds());
        var b = r.B;
        // Set before the handlers are added, so the list holds only the counts that follow.
        b.Level.MoveCount = 7;
        var counts = new List<int>();
        b.Level.OnMoveCountUpdated += counts.Add;
        var flightDoneBeforeFirstMove = true;
        // The flag starts true and can only be lowered, so a single move spent during the coin
        // flight is enough to fail.
        b.Level.OnMoveCountUpdated += _ => flightDoneBeforeFirstMove &= r.Bonus.CoinFlightEnded;
        // The four pieces left once the reds at (0, 0) and (1, 0) are gone.
        var cells = new[] { (2, 0), (0, 1), (1, 1), (2, 1) };
        // When the counter drops to 0, every piece left is a rocket and none has fired yet.
        var rocketsAtZero = false;
        b.Level.OnMoveCountUpdated += n =>
        {
            if (n == 0) rocketsAtZero = cells.All(c => b.Cell(c.Item1, c.Item2).CurrentItem is RocketTile { RocketLunched: false });
        };
        r.CollectReds();
        b.Host.RunUntil(() => r.Bonus.IsBonusTimeRunning, 5, "bonus time");
        Assert.False(r.PopupOpen);

        b.Host.RunUntil(() => b.Level.MoveCount == 0, 6, "the moves to be spent");
        // One move is spent for each of the four pieces, 7 down to 3. No piece is then left to
        // change, so the remaining three go in one step.
        Assert.Equal([6, 5, 4, 3, 0], counts);
        Assert.True(flightDoneBeforeFirstMove);
        Assert.True(rocketsAtZero);
        Assert.Equal(4, b.Builder.ItemInBoard(ItemType.Rocket));

        b.Host.RunUntil(() => b.Level.WinLockerCount > 0, 1, "the rockets to fire");
        // The popup must still be closed when the board is empty, which puts the clearing before
        // it.
        b.Host.RunUntil(() => b.Grid.AllCells().All(c => !c.HasContent()), 3, "the rockets to clear the board");
        Assert.False(r.PopupOpen);
        b.Host.RunUntil(() => r.PopupOpen, 8, "the win popup");
        Assert.False(r.Bonus.IsBonusTimeRunning);
        Assert.False(b.Fall.IsAnyMechanicAnimation());
        // Runs on after the popup so that a second, late win would be counted.
        b.Host.Advance(3);
        Assert.Equal(1, r.Wins);
    }

    [Fact]
    public void With_no_moves_left_the_power_ups_on_the_board_still_fire_and_the_popup_waits_for_the_closing_pause()
    {
        using var r = new Run(TwoReds("B b Y"));
        var b = r.B;
        // Fetched before the win, since the cell no longer gives the bomb once it has fired.
        var bomb = (BombTile)b.Item(1, 1);
        b.Level.MoveCount = 0;
        r.CollectReds();
        b.Host.RunUntil(() => r.Bonus.IsBonusTimeRunning, 5, "bonus time");
        Assert.Equal([bomb], r.Bonus.CurrentSpecialItemInGrid);
        b.Host.RunUntil(() => bomb.Exploded, 4, "the bomb to fire");
        var fired = b.World.Time.UnscaledTime;
        // With no moves left, no piece may be turned into a rocket.
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.Rocket));
        b.Host.RunUntil(() => r.PopupOpen, 8, "the win popup");
        // The closing pause is measured from the blast in unscaled time: at least autoSkipDuration
        // and at most half a second more.
        Assert.InRange(b.World.Time.UnscaledTime - fired, r.Bonus.autoSkipDuration, r.Bonus.autoSkipDuration + 0.5f);
        Assert.Equal(1, r.Wins);
    }

    [Fact]
    public void A_power_up_destroyed_by_an_earlier_blast_is_skipped()
    {
        using var r = new Run(TwoReds("B h b"));
        var b = r.B;
        var rocket = (RocketTile)b.Item(1, 1);
        var bomb = (BombTile)b.Item(2, 1);
        b.Level.MoveCount = 0;
        r.CollectReds();
        b.Host.RunUntil(() => r.Bonus.IsBonusTimeRunning, 5, "bonus time");
        // Both are listed at the start, rocket first. The bomb is in the rocket's row, so it is
        // spent before its turn, and the routine must get past it to reach the popup.
        Assert.Equal([rocket, bomb], r.Bonus.CurrentSpecialItemInGrid);
        // The rocket's sweep sets the bomb off before its own turn comes.
        b.Host.RunUntil(() => bomb.Exploded, 4, "the bomb");
        b.Host.RunUntil(() => r.PopupOpen, 8, "the win popup");
        Assert.Equal(1, r.Wins);
    }

    [Fact]
    public void Two_skips_run_one_skip_and_the_win_popup_opens_once()
    {
        using var r = new Run(TwoReds());
        var b = r.B;
        b.Level.MoveCount = 7;
        var skips = 0;
        r.Bonus.OnSkip += () => skips++;
        r.CollectReds();
        // Two of the seven moves are gone, so the skip lands while rockets are still being made.
        b.Host.RunUntil(() => b.Level.MoveCount <= 5, 6, "the first rockets");
        r.Bonus.Skip();
        r.Bonus.Skip();
        Assert.Equal(1, skips);
        Assert.True(r.Bonus.IsSkipRuning);
        b.Host.RunUntil(() => r.PopupOpen, 5, "the win popup");
        Assert.False(r.Bonus.IsBonusTimeRunning);
        Assert.False(b.Fall.IsAnyMechanicAnimation());
        // Later skips and the rest of the stopped routine open nothing more.
        r.Bonus.Skip();
        b.Host.Advance(8);
        Assert.Equal(1, r.Wins);
    }

    [Fact]
    public void A_skip_while_the_boards_power_ups_fire_still_releases_the_board_and_opens_the_popup()
    {
        using var r = new Run(TwoReds("B b Y"));
        var b = r.B;
        b.Level.MoveCount = 0;
        r.CollectReds();
        // Waits until the power-ups hold the board as a running animation, because the skip must
        // let go of that hold itself.
        b.Host.RunUntil(() => r.Bonus.IsBonusTimeRunning && b.Fall.IsAnyMechanicAnimation(), 10, "the power-ups to fire");
        r.Bonus.Skip();
        b.Host.RunUntil(() => r.PopupOpen, 3, "the win popup");
        Assert.False(b.Fall.IsAnyMechanicAnimation());
        Assert.Equal(1, r.Wins);
    }

    [Fact]
    public void Bonus_time_waits_for_the_win_video_before_it_ends()
    {
        using var r = new Run(TwoReds());
        var b = r.B;
        b.Level.MoveCount = 0;
        r.CollectReds();
        b.Host.RunUntil(() => r.Bonus.IsBonusTimeRunning, 5, "bonus time");
        r.Bonus.CanFinishWinAnim = false;
        // Ten seconds is longer than the other tests allow for the popup, so only the flag can be
        // holding it back.
        b.Host.Advance(10);
        Assert.False(r.PopupOpen);
        r.Bonus.CanFinishWinAnim = true;
        b.Host.RunUntil(() => r.PopupOpen, 1, "the win popup");
    }

    [Fact]
    public void No_decision_is_made_while_a_power_up_still_works()
    {
        using var r = new Run(TwoReds("B wG Y"));
        var b = r.B;
        var wheel = (Pinwheel)b.Item(1, 1);
        wheel.Hit(HitType.SpecialItem, MatchType.None);
        b.Level.MoveCount = 0;
        // Goes past the delay after which the level's state is checked, so the lock is what holds
        // the decision back.
        b.Host.Advance(LevelManager.StateCheckDelay + 0.5f);
        Assert.True(b.Level.WinLockerCount > 0);
        Assert.False(b.Level._recentlyStateChanged);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3, "the pinwheel to end");
        b.Host.RunUntil(() => b.Level._recentlyStateChanged, 1, "the decision");
        // The moves are spent and the reds were not collected by a match, so the decision must not
        // be a win.
        Assert.Equal(0, r.Wins);
    }

    [Fact]
    public void A_coin_flight_stretched_to_twice_its_length_doubles_every_delay_and_flight()
    {
        using var r = new Run(TwoReds());
        var b = r.B;
        var anim = b.Container.Resolve<BonusTimeManager>().winLevelAnimManager!;
        var done = false;
        var start = b.World.Time.UnscaledTime;
        anim.PlayAnim(() => done = true, 2 * anim.SumDuration, 0, 50, anim.normalSpawnPoint);
        // Just past the normal length, a flight that ignored the longer duration would already be
        // done.
        b.Host.Advance(anim.SumDuration + 0.1f);
        Assert.False(done);
        b.Host.RunUntil(() => done, 2 * anim.SumDuration, "the coins");
        // Each wait between coins ends on a frame, so the flight may run up to a frame per coin longer.
        Assert.InRange(b.World.Time.UnscaledTime - start, 2 * anim.SumDuration - 0.05f, 2 * anim.SumDuration + anim.coinCount / 60f + 0.02f);
        Assert.Equal("50", anim.coinText!.Text);
    }
}

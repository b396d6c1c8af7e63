/*
 * Follows a tap from the cell it hits to the move it costs: a pair blasts, a large chain gathers
 * into a power-up, power-ups fire or combine, a lone piece wobbles, and some taps are refused.
 * Each test draws a board as text, taps cells by column and row with row 0 at the top, and steps a
 * BoardHost frame by frame. Much of the outcome is spread over time: the tap changes the grid
 * state at once, while the move count drops only later. Checks made straight after a tap and
 * checks made after Ready therefore prove different things.
 */
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Engine.Hosting;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class TapRoadTests
{
    /// <summary>
    /// Length of one frame in seconds, used to turn the grid's durations into frame counts.
    /// </summary>
    private const float Dt = HeadlessHost.FrameSeconds;

    [Fact]
    public void A_pair_blasts_as_a_chain_the_piece_above_falls_and_the_move_drops_once_at_idle()
    {
        using var b = new BoardHost(BoardText.Level("B\nR\nR"));
        b.Ready();
        var moves = new List<int>();
        // Attached after Ready, so the list holds only what the tap causes.
        b.Level.OnMoveCountUpdated += moves.Add;
        var blue = b.Item(0, 0);
        var pair = new[] { b.Item(0, 1), b.Item(0, 2) };
        Assert.Equal(b.Cell(0, 1).ChainKey, b.Cell(0, 2).ChainKey);

        b.Tap(0, 1);
        // No frame has run since the tap: recycling, emptying the cells and lowering the builder's
        // count happen inside it. The move count is still 20, because the move is charged when the
        // board is idle.
        Assert.All(pair, p => Assert.True(p.isReCycled));
        Assert.False(b.Cell(0, 1).HasContent());
        Assert.False(b.Cell(0, 2).HasContent());
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.SolidColor, MatchType.Red));
        Assert.Equal(GridState.Match, b.Grid.GetCurrentState());
        Assert.Equal(20, b.Level.MoveCount);

        b.Step();
        Assert.True(b.Fall.IsAnyItemFalling());
        // A tap while the blue piece falls is refused: no wobble, no state change.
        b.Tap(0, 0);
        b.Tap(0, 1);
        Assert.Equal(GridState.Match, b.Grid.GetCurrentState());
        Assert.Equal(20, b.Level.MoveCount);

        b.Host.RunUntil(() => b.Grid.GetCurrentState() == GridState.Idle, 5f);
        Assert.False(b.Fall.IsAnyItemFalling());
        // The same object has dropped two rows, from row 0 to row 2; it was not replaced by a new
        // piece.
        Assert.Same(blue, b.Item(0, 2));
        Assert.Equal(0f, blue.Transform.LocalEulerAngles.Z);
        Assert.Equal([19], moves);
        // Sixty more idle frames would show a move charged twice.
        b.Step(60);
        Assert.Equal([19], moves);
    }

    [Fact]
    public void A_mouse_click_on_a_drawn_pair_blasts_it()
    {
        using var b = new BoardHost(BoardText.Level("R R\nB G"), draw: true);
        b.Ready();
        // Takes the mouse route instead of Tap: the cell's world position becomes a screen point,
        // which the click has to lead back to the cell.
        b.Host.Click(b.Camera.WorldToScreenPoint(b.Cell(1, 0).Transform.Position));
        Assert.False(b.Cell(0, 0).HasContent());
        Assert.False(b.Cell(1, 0).HasContent());
        b.Ready();
        Assert.Equal(19, b.Level.MoveCount);
    }

    [Fact]
    public void A_lone_piece_wobbles_and_costs_no_move()
    {
        // The green pair keeps the board from recolouring a piece into a pair while it loads.
        using var b = new BoardHost(BoardText.Level("R B\nG G"));
        b.Ready();
        var piece = b.Item(0, 0);
        b.Tap(0, 0);
        Assert.Equal(GridState.MatchSingleItem, b.Grid.GetCurrentState());
        // The angle is still zero when the wobble starts, so a few frames must pass before the
        // lean can be seen.
        b.Step(3);
        Assert.NotEqual(0f, piece.Transform.LocalEulerAngles.Z);
        b.Ready();
        b.Step(30);
        Assert.Same(piece, b.Item(0, 0));
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        Assert.Equal(20, b.Level.MoveCount);
    }

    [Fact]
    public void A_lone_power_up_fires_holds_the_win_lock_for_its_effect_and_costs_one_move_when_settled()
    {
        using var b = new BoardHost(BoardText.Level("h B\nG R"));
        b.Ready();
        var rocket = Assert.IsType<RocketTile>(b.Item(0, 0));
        b.Tap(0, 0);
        Assert.True(rocket.RocketLunched);
        Assert.Equal(1, b.Level.WinLockerCount);
        Assert.True(b.Fall.IsFallBlocked());
        // The move is marked as used at once, yet MoveCount stays at 20 until the effect has ended
        // and the board has settled.
        Assert.True(b.Grid.userUsedMove);

        b.Host.Advance(0.3f);
        Assert.Equal(1, b.Level.WinLockerCount);
        Assert.Equal(20, b.Level.MoveCount);
        // Taps wait while the effect blocks the board.
        b.Tap(1, 1);
        b.Step(3);
        // This red piece is alone, so an accepted tap would have made it lean.
        Assert.Equal(0f, b.Item(1, 1).Transform.LocalEulerAngles.Z);

        b.Ready();
        Assert.Equal(0, b.Level.WinLockerCount);
        Assert.False(b.Cell(0, 0).HasContent());
        Assert.Equal(19, b.Level.MoveCount);
        b.Step(60);
        Assert.Equal(19, b.Level.MoveCount);
    }

    [Fact]
    public void Taps_are_refused_during_the_loading_screen_with_no_moves_and_once_the_level_is_decided()
    {
        using (var b = new BoardHost(BoardText.Level("R R")))
        {
            // Ready is not called here, because the loading time itself is under test: a tap at
            // 2.2 s is refused and one at 2.35 s works.
            b.Host.Advance(2.2f);
            b.Tap(0, 0);
            Assert.True(b.Cell(0, 0).HasContent());
            b.Host.Advance(0.15f);
            b.Tap(0, 0);
            Assert.False(b.Cell(0, 0).HasContent());
        }
        using (var b = new BoardHost(BoardText.Level("R R")))
        {
            b.Ready();
            b.Level.MoveCount = 0;
            b.Tap(0, 0);
            Assert.True(b.Cell(0, 0).HasContent());
        }
        using (var b = new BoardHost(BoardText.Level("R R")))
        {
            b.Ready();
            b.Level._recentlyStateChanged = true;
            b.Tap(0, 0);
            Assert.True(b.Cell(0, 0).HasContent());
        }
    }

    [Fact]
    public void A_tap_on_a_piece_flying_to_the_target_panel_is_ignored_and_its_flight_lands()
    {
        // The target asks for five reds, so blasted reds fly to the panel instead of vanishing on
        // the spot.
        using var b = new BoardHost(BoardText.Level("R R\nB G", m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 5))));
        b.Ready();
        var flying = b.Item(0, 0);
        b.Tap(0, 0);
        Assert.True(flying.isMovingToTarget);
        Assert.Equal(2, b.Level.ItemMoveToTargetCount);
        b.Step(10);
        // The cell keeps its piece during the flight, so a second tap there still finds content
        // and has to be turned away.
        Assert.Same(flying, b.Cell(0, 0).CurrentItem);

        b.Tap(0, 0);
        b.Tap(1, 0);
        Assert.Equal(19, b.Level.MoveCount);
        b.Host.RunUntil(() => b.Level.ItemMoveToTargetCount == 0, 3f, "the flights to land");
        // Two of the five reds have landed, which leaves three. Had the extra taps counted, this
        // would be lower or the move count would be under 19.
        Assert.Equal(3, b.Targets.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
        Assert.Null(b.Cell(0, 0).CurrentItem);
        Assert.Equal(19, b.Level.MoveCount);
    }

    [Fact]
    public void Pieces_landing_into_a_pair_form_a_chain_at_once_and_the_next_tap_blasts_it()
    {
        // Blasting the reds in rows 1 and 2 drops the top green from row 0 to row 2, next to the
        // green in row 3.
        using var b = new BoardHost(BoardText.Level("G\nR\nR\nG"));
        b.Ready();
        b.Tap(0, 1);
        b.Host.RunUntil(() => b.Grid.GetCurrentState() == GridState.Idle, 5f);
        // Chains are recomputed the frame the board settles, not up to 30 frames later.
        Assert.True(b.Cell(0, 2).IsIncludedInAnyChain());
        Assert.Equal(b.Cell(0, 2).ChainKey, b.Cell(0, 3).ChainKey);
        b.Tap(0, 3);
        Assert.False(b.Cell(0, 2).HasContent());
        Assert.False(b.Cell(0, 3).HasContent());
        b.Ready();
        // Two blasts cost two moves: 20 to 18.
        Assert.Equal(18, b.Level.MoveCount);
    }

    [Fact]
    public void A_chain_whose_cells_no_longer_hold_its_colour_is_not_blasted()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        b.Ready();
        var key = b.Cell(0, 0).ChainKey;
        Assert.Equal(key, b.Cell(1, 0).ChainKey);
        // Recolours the piece without recomputing the chains, so the chain still lists a cell
        // whose colour no longer fits. The tap has to compare the pieces themselves and leave both
        // the chain and the move untouched.
        b.Item(1, 0).SetMatchType(MatchType.Blue);
        b.Tap(0, 0);
        Assert.True(b.Cell(0, 0).HasContent());
        Assert.True(b.Cell(1, 0).HasContent());
        Assert.True(b.Chains.GetCurrentChains(key).IsValid);
        Assert.False(b.Grid.userUsedMove);
    }

    [Theory]
    [InlineData(5, ItemType.Rocket)]
    [InlineData(7, ItemType.Bomb)]
    [InlineData(8, ItemType.Pinwheel)]
    public void A_large_chain_gathers_into_the_tapped_cell_and_becomes_its_power_up_there(int size, ItemType kind)
    {
        var row1 = string.Join(" ", Enumerable.Repeat("R", size));
        // Alternating colours keep the second row free of pairs; for size 5 it reads B G B G B.
        var row2 = string.Join(" ", Enumerable.Range(0, size).Select(i => i % 2 == 0 ? "B" : "G"));
        using var b = new BoardHost(BoardText.Level(row1 + "\n" + row2));
        b.Ready();
        var tapped = b.Cell(2, 0);
        var pieces = Enumerable.Range(0, size).Select(x => b.Item(x, 0)).ToList();
        // The last piece has the longest way to go: for size 5 it starts two cells from the tapped
        // one.
        var far = pieces[^1];
        var startDistance = Vector3.Distance(far.Transform.Position, tapped.Transform.Position);

        b.Tap(2, 0);
        Assert.Equal(GridState.Match, b.Grid.GetCurrentState());
        Assert.True(b.Grid.TouchLocker > 0);
        // The reservation marks cells whose content is about to change; it must be lifted again
        // once the power-up exists, as checked below.
        Assert.All(pieces, p => Assert.True(p.CurrentCell!.IsReservedToChangeContent));
        // Stopping two frames early leaves room for rounding, so the pieces are surely still on
        // their way.
        var steps = (int)MathF.Round(Grid.GatherDuration / Dt);
        b.Step(steps - 2);
        Assert.False(far.isReCycled);
        Assert.True(Vector3.Distance(far.Transform.Position, tapped.Transform.Position) < startDistance);
        b.Tap(0, 1); // taps stay locked during the gather
        // The piece at (0, 1) is alone, so an accepted tap would have switched the state to
        // MatchSingleItem.
        Assert.Equal(GridState.Match, b.Grid.GetCurrentState());

        b.Host.RunUntil(() => b.Grid.TouchLocker == 0, 1f, "the gather to finish");
        Assert.All(pieces, p => Assert.True(p.isReCycled));
        var made = tapped.CurrentItem!;
        Assert.Equal(kind, made.GetItemType());
        Assert.True(made.CanHitBySpecialItem());
        // A pinwheel takes over the colour of the chain that made it.
        if (kind == ItemType.Pinwheel) Assert.Equal(MatchType.Red, made.GetMatchType());
        // Despite its name, LastCellClicked holds the item and not its cell.
        Assert.Same(made, b.Level.LastCellClicked);
        Assert.All(Enumerable.Range(0, size), x => Assert.False(b.Cell(x, 0).IsReservedToChangeContent));
        Assert.Equal(1, b.Builder.ItemInBoard(kind));

        b.Ready();
        Assert.Equal(19, b.Level.MoveCount);
    }

    /// <summary>
    /// In the last row wG is a green pinwheel, and the combination must keep that green.
    /// </summary>
    [Theory]
    [InlineData("h l", ItemType.DoubleRocket)]
    [InlineData("b h", ItemType.RocketAndBomb)]
    [InlineData("wG b", ItemType.PinwheelAndBomb)]
    public void A_group_of_power_ups_gathers_into_its_combination_which_fires_at_once(string row, ItemType combo)
    {
        using var b = new BoardHost(BoardText.Level(row + "\nR G"));
        b.Ready();
        var parts = new[] { b.Item(0, 0), b.Item(1, 0) };
        b.Tap(1, 0);
        Assert.Equal(GridState.MatchSpecial, b.Grid.GetCurrentState());
        Assert.True(b.Fall.IsFallBlocked());
        var madeType = combo switch
        {
            ItemType.DoubleRocket => typeof(DoubleRocketItem),
            ItemType.RocketAndBomb => typeof(RocketBombItem),
            _ => typeof(PinwheelBomb),
        };
        // Compares the exact type, because the tapped cell holds one of the parts until the gather
        // ends.
        b.Host.RunUntil(() => b.Cell(1, 0).CurrentItem?.GetType() == madeType, 1f, "the combination");
        // Gathered power-ups leave without firing.
        Assert.All(parts, p => { Assert.True(p.isReCycled); Assert.True(p.CanHitBySpecialItem()); });
        var made = b.Cell(1, 0).CurrentItem!;
        // Each class has its own flag for having fired; an item of another type falls through to
        // false and fails the check.
        Assert.True(made switch
        {
            DoubleRocketItem d => d.RocketLunched,
            RocketBombItem r => r.RocketLunched,
            PinwheelBomb p => p.IsLunched,
            _ => false,
        });
        if (combo == ItemType.PinwheelAndBomb) Assert.Equal(MatchType.Green, made.GetMatchType());
        Assert.Equal(1, b.Level.WinLockerCount);
        b.Ready();
        Assert.Equal(0, b.Level.WinLockerCount);
        // The cell may be empty or may still point at a recycled item; only a live item left there
        // fails.
        Assert.Null(b.Cell(1, 0).CurrentItem is { isReCycled: false } ? b.Cell(1, 0).CurrentItem : null);
        Assert.Equal(19, b.Level.MoveCount);
    }

    /// <summary>
    /// The bombs are appended as row 5, then row 2 twice, but must fire row 2 first. Within row 2
    /// the order of appending decides, so the bomb at x 2 goes before the one at x 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deferred_hits_fire_top_row_first_in_append_order_seven_tenths_apart(bool secondAlreadyFired)
    {
        // The bombs stand apart, so no blast reaches another bomb.
        using var b = new BoardHost(BoardText.Level("R G Y\nB Y P\nb R b\nG R P\nY B G\nb P R"));
        b.Ready();
        var row5 = (BombTile)b.Item(0, 5);
        var row2a = (BombTile)b.Item(2, 2);
        var row2b = (BombTile)b.Item(0, 2);
        b.Grid.AppendHitLater(row5);
        b.Grid.AppendHitLater(row2a);
        b.Grid.AppendHitLater(row2b);
        // A bomb that has already fired must be skipped without using up a wait: the row 5 bomb
        // then fires after one gap instead of two.
        if (secondAlreadyFired) row2b.Hit(HitType.ForceToDestructItem, MatchType.None);

        var fired = new Dictionary<BombTile, int>();
        var start = b.Host.Frames;
        b.Grid.RunHit();
        for (var i = 0; i < 150; i++)
        {
            // Looks before stepping, so a bomb set off inside RunHit itself is recorded at frame
            // 0. Only the first sighting is kept.
            foreach (var p in new[] { row5, row2a, row2b })
                if (p.Exploded && !fired.ContainsKey(p)) fired[p] = b.Host.Frames - start;
            b.Step();
        }
        var gap = (int)MathF.Round(Grid.DeferredHitInterval / Dt);
        Assert.Equal(0, fired[row2a]);
        if (secondAlreadyFired)
            Assert.InRange(fired[row5], gap, gap + 1);
        else
        {
            // Each wait may run over by one frame, so the allowed slack grows with the number of
            // waits.
            Assert.InRange(fired[row2b], gap, gap + 1);
            Assert.InRange(fired[row5], 2 * gap, 2 * gap + 2);
        }
        Assert.Empty(b.Grid.hitList);
    }

    [Fact]
    public void Board_lookups_outside_return_none_and_an_unknown_state_is_an_error()
    {
        using var b = new BoardHost(BoardText.Level("R B\nG Y"));
        // On a board of two by two the valid indexes are 0 and 1, so 2 is the first one outside.
        Assert.Null(b.Grid.GetCellAt(-1, 0));
        Assert.Null(b.Grid.GetCellAt(2, 0));
        Assert.Null(b.Grid.GetCellAt(0, 2));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => b.Grid.SetCurrentState((GridState)7));
        Assert.Equal("state", e.ParamName);
    }
}

/*
 * Checks how the board finds chains of touching items, what power-up or combination a chain makes,
 * and when the search runs. Small text levels pin down single rules; larger boards and random play
 * compare the search with an independent flood fill in AssertChainsAreFloodFillGroups. ChainAt
 * goes from a cell through its ChainKey to the chain record, and CellsOf reduces that record to
 * coordinates. Records are reused between recomputes, so a chain read before a recompute should
 * not be relied on after it, except one that is gathering into its power-up. The search also runs
 * by itself as frames pass, so several tests count attempts.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Bench.Soak;
using Varnok.Board;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class ChainTests
{
    private static ChainInfo ChainAt(BoardHost b, int x, int y)
    {
        // A cell's key only leads to a chain while the cell is in one, so membership is asserted
        // first and a miss names the cell instead of failing in the lookup.
        Assert.True(b.Cell(x, y).IsIncludedInAnyChain(), $"({x}, {y}) is in no chain");
        return b.Chains.GetCurrentChains(b.Cell(x, y).ChainKey);
    }

    /// <summary>
    /// A set ignores the order of the cells and would hide a duplicate, which is why the shape
    /// tests also check the chain's size.
    /// </summary>
    private static HashSet<(int, int)> CellsOf(ChainInfo chain) => chain.Cells.Select(c => (c.X, c.Y)).ToHashSet();

    [Fact]
    public void An_L_shape_is_one_chain_of_four_and_lone_pieces_are_in_none()
    {
        using var b = new BoardHost(BoardText.Level("R B\nR G\nR R"));
        b.Ready();
        var chain = ChainAt(b, 0, 0);
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 2)], CellsOf(chain));
        Assert.Equal(4, chain.Size);
        Assert.False(b.Cell(1, 0).IsIncludedInAnyChain());
        Assert.False(b.Cell(1, 1).IsIncludedInAnyChain());
        Assert.Single(b.Chains.GetAllChainKey());
    }

    [Fact]
    public void A_U_shape_whose_arms_meet_at_the_bottom_merges_into_one_chain()
    {
        using var b = new BoardHost(BoardText.Level("R B R\nR G R\nR R R"));
        b.Ready();
        var chain = ChainAt(b, 2, 0);
        // Three reds in the bottom row and two more in each arm make 7. The arms only meet in the
        // last row, so two chains begun separately must become one; equal size and distinct count
        // show that no cell was added twice in the merge.
        Assert.Equal(7, chain.Size);
        Assert.Equal(7, CellsOf(chain).Count);
        // Both arm tips must carry the same key. A merge that left the old key on one arm would
        // still give the right size.
        Assert.Equal(chain.Key, b.Cell(0, 0).ChainKey);
        Assert.Single(b.Chains.GetAllChainKey());
    }

    [Fact]
    public void Power_ups_chain_with_each_other_but_not_with_pieces()
    {
        using var b = new BoardHost(BoardText.Level("h b R\nG Y B"));
        b.Ready();
        var chain = ChainAt(b, 0, 0);
        Assert.Equal([(0, 0), (1, 0)], CellsOf(chain));
        Assert.True(chain.CanGenerateCombo);
        // The horizontal rocket and the bomb join although they are different items. With the
        // alternative mechanics left off, a rocket and bomb pair fires in both directions.
        Assert.Equal(ItemType.RocketAndBomb, chain.ComboItemType);
        Assert.Equal(RocketBombDirection.Both, chain.RocketBombDirection);
        Assert.False(b.Cell(2, 0).IsIncludedInAnyChain());
        Assert.Equal(2, b.Chains.PowerUpCount);
    }

    [Fact]
    public void A_lone_power_up_is_something_to_play_and_a_board_without_pairs_is_not()
    {
        // One rocket and no pair: the search reports success because the rocket can be played
        // alone, though no chain exists.
        using (var b = new BoardHost(BoardText.Level("h B\nG R")))
        {
            var found = 0;
            var missing = 0;
            b.Chains.AddOnChainRecalcutatedFinishedListener(() => found++);
            b.Chains.AddOnNotChainNotFounded(() => missing++);
            // Attempts are 31 frames apart, so 70 frames hold at least two of them (2 × 31 = 62).
            b.Step(70);
            Assert.True(found >= 2);
            Assert.Equal(0, missing);
            Assert.Empty(b.Chains.GetAllChainKey());
        }
        using (var b = new BoardHost(BoardText.Level("R B\nG Y")))
        {
            var missing = 0;
            b.Chains.AddOnNotChainNotFounded(() => missing++);
            // Only the board's rest matters here, not whether taps are open yet.
            b.Settle();
            // A decided level is not shuffled, so nothing holds the shuffle lock over the search.
            b.Level._recentlyStateChanged = true;
            b.Host.RunUntil(() => !b.Container.Resolve<IBoardShuffle>().IsShuffleRunning, 3f, "the first shuffle to end");
            // The count starts after the first shuffle has ended, since attempts made before it
            // would blur the sum. The next 62 frames then hold exactly two attempts.
            var before = missing;
            b.Step(62);
            Assert.Equal(before + 2, missing);
        }
    }

    [Fact]
    public void Without_a_pair_three_attempts_wait_for_a_shuffle_and_the_fourth_recolours_a_piece_into_a_pair()
    {
        using var b = new BoardHost(BoardText.Level("R B\nG Y"));
        b.Settle();
        // The counter climbs to 3 without a chain appearing. The next attempt makes a pair by
        // recolouring and sets the counter back to 0, so both the chain and the reset are checked.
        b.Host.RunUntil(() => b.Grid.shuffleTryCount == 3, 5f, "three attempts");
        Assert.Empty(b.Chains.GetAllChainKey());
        b.Host.RunUntil(() => b.Chains.GetAllChainKey().Count > 0, 2f, "the colour reset to make a pair");
        Assert.Equal(0, b.Grid.shuffleTryCount);
    }

    /// <summary>
    /// Level 1 and the negative level make nothing. Level 2 makes a rocket from 5 and a bomb from
    /// 7, with no pinwheel even at 12. From level 3 a chain of 8 or more makes a pinwheel, and
    /// level 0 follows that full table too.
    /// </summary>
    [Theory]
    [InlineData(1, 9, ItemType.None)]
    [InlineData(1, 5, ItemType.None)]
    [InlineData(-1, 8, ItemType.None)]
    [InlineData(2, 4, ItemType.None)]
    [InlineData(2, 5, ItemType.Rocket)]
    [InlineData(2, 6, ItemType.Rocket)]
    [InlineData(2, 7, ItemType.Bomb)]
    [InlineData(2, 8, ItemType.Bomb)]
    [InlineData(2, 12, ItemType.Bomb)]
    [InlineData(3, 4, ItemType.None)]
    [InlineData(3, 5, ItemType.Rocket)]
    [InlineData(3, 7, ItemType.Bomb)]
    [InlineData(3, 8, ItemType.Pinwheel)]
    [InlineData(14, 20, ItemType.Pinwheel)]
    [InlineData(0, 8, ItemType.Pinwheel)]
    public void The_power_up_of_a_chain_follows_its_size_and_the_level(int level, int size, ItemType expected)
    {
        using var b = new BoardHost(BoardText.Level("R"));
        var chain = b.Container.Resolve<ChainInfo.Factory>().Create();
        // The one cell is repeated to reach the wanted size, because the result depends on the
        // length of the list and not on where the cells lie. The record is filled by hand, without
        // the board's search.
        chain.Init(level, 1, Enumerable.Repeat(b.Cell(0, 0), size).ToList(), false);
        Assert.Equal(expected, chain.SpecialItemType);
        Assert.Equal(expected != ItemType.None, chain.CanGenerateSpecialItem);
        // A chain too small for a power-up is still valid, so validity must not be used to ask
        // whether one is made.
        Assert.True(chain.IsValid);
    }

    /// <summary>
    /// Pinwheels outrank bombs and bombs outrank rockets: two of the higher kind give its double,
    /// and one gives a mix with the next kind present. The direction matters for a rocket with a
    /// bomb. With the switch on it follows the rockets in the group, and h with l gives both; with
    /// it off it is both.
    /// </summary>
    [Theory]
    [InlineData("wR wG", false, ItemType.DoublePinwheel, RocketBombDirection.Horizontal)]
    [InlineData("wR b", false, ItemType.PinwheelAndBomb, RocketBombDirection.Horizontal)]
    [InlineData("wR l h", false, ItemType.PinwheelAndRocket, RocketBombDirection.Horizontal)]
    [InlineData("b b h", false, ItemType.DoubleBomb, RocketBombDirection.Horizontal)]
    [InlineData("b l", false, ItemType.RocketAndBomb, RocketBombDirection.Both)]
    [InlineData("b l", true, ItemType.RocketAndBomb, RocketBombDirection.Vertical)]
    [InlineData("b h", true, ItemType.RocketAndBomb, RocketBombDirection.Horizontal)]
    [InlineData("h b l", true, ItemType.RocketAndBomb, RocketBombDirection.Both)]
    [InlineData("h l", false, ItemType.DoubleRocket, RocketBombDirection.Horizontal)]
    public void A_group_of_power_ups_makes_the_combination_of_its_mix(string row, bool alt, ItemType combo, RocketBombDirection direction)
    {
        // The row below alternates blue and green, so its neighbours differ and the group in the
        // top row is the only chain.
        var below = string.Join(" ", row.Split(' ').Select((_, i) => i % 2 == 0 ? "B" : "G"));
        // The host is created unstarted so that the switch is set before the board is readied and
        // its chains are computed.
        using var b = new BoardHost(BoardText.Level(row + "\n" + below), start: false);
        b.BuilderConfig.IsAltMechanicsEnabled = alt;
        b.Ready();
        var chain = ChainAt(b, 0, 0);
        Assert.Equal(row.Split(' ').Length, chain.Size);
        Assert.True(chain.CanGenerateCombo);
        Assert.Equal(combo, chain.ComboItemType);
        Assert.Equal(direction, chain.RocketBombDirection);
    }

    [Fact]
    public void A_pinwheel_beside_pieces_is_in_no_chain_and_a_lone_bomb_with_the_switch_on_makes_nothing()
    {
        using var b = new BoardHost(BoardText.Level("wR R b\nB G Y"));
        b.BuilderConfig.IsAltMechanicsEnabled = true;
        b.Ready();
        // The pinwheel is red and so is the piece beside it, so a match by colour alone would
        // wrongly join them.
        Assert.False(b.Cell(0, 0).IsIncludedInAnyChain());
        var chain = b.Container.Resolve<ChainInfo.Factory>().Create();
        // A chain of one cell is built by hand, as the search makes none that small, and its
        // combination is then computed directly.
        chain.Init(3, 1, [b.Cell(2, 0)], false);
        chain.ComputeComboState();
        Assert.Equal(ItemType.None, chain.ComboItemType);
    }

    [Theory]
    // Each cell joins with the chain on its left: the list is [cell, ...left chain], so the
    // last pinwheel counted is the leftmost one.
    [InlineData("wR b wG", MatchType.Red)]
    [InlineData("wG b wR", MatchType.Green)]
    public void The_colour_of_a_pinwheel_combination_is_that_of_the_last_pinwheel_in_the_chains_cell_order(string row, MatchType colour)
    {
        using var b = new BoardHost(BoardText.Level(row + "\nB G B"));
        b.Ready();
        // For the row wR b wG the list grows from [wR] to [b, wR] and then to [wG, b, wR]. The
        // last pinwheel in it is the red one, so the combination is red; swapping the ends gives
        // green.
        var chain = ChainAt(b, 1, 0);
        Assert.Equal(ItemType.DoublePinwheel, chain.ComboItemType);
        Assert.Equal(colour, chain.ComboColor);
        Assert.Equal(colour, chain.Cells.Last(c => c.CurrentItem!.GetItemType() == ItemType.Pinwheel).CurrentItem!.GetMatchType());
    }

    [Fact]
    public void Recomputes_reuse_their_records_without_allocating_and_keep_nothing_of_a_records_last_chain()
    {
        using var b = new BoardHost(BoardText.Level("h b R R\nG R B G\nY Y O P"));
        b.Ready();
        var chains = b.Chains;
        // The warm-up lets buffers reach their size and first-run costs pass, so that the 20
        // measured recomputes can be held to zero bytes.
        for (var i = 0; i < 3; i++) chains.RecalculateWhenQuiet();
        // The counter covers the current thread only, which suits the search because it runs
        // inside the call.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) chains.RecalculateWhenQuiet();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The records swap between the chains from one recompute to the next.
        for (var i = 0; i < 2; i++)
        {
            chains.RecalculateWhenQuiet();
            var pair = ChainAt(b, 2, 0);
            Assert.False(pair.CanGenerateCombo);
            Assert.Equal(ItemType.None, pair.ComboItemType);
            Assert.Equal(ItemType.RocketAndBomb, ChainAt(b, 0, 0).ComboItemType);
            Assert.Equal([(0, 2), (1, 2)], CellsOf(ChainAt(b, 1, 2)));
        }
    }

    [Fact]
    public void A_chain_gathering_into_its_power_up_keeps_its_cells_through_a_recompute()
    {
        using var b = new BoardHost(BoardText.Level("R R R R R\nG B Y G B"));
        b.Ready();
        b.Tap(0, 0);
        // The record is fetched right after the tap, while the five reds are still moving
        // together, and is kept across the recomputes.
        var gathering = b.Grid.CurrentChainInfo!;
        var chains = b.Chains;
        chains.StartRunning();
        // Recomputing twice gives the search the chance to take the record back for a new chain.
        // It has to leave this one out of its list, with its five cells and its rocket intact.
        chains.RecalculateWhenQuiet();
        chains.RecalculateWhenQuiet();
        Assert.DoesNotContain(gathering, chains.Chains);
        Assert.Equal(5, gathering.Cells.Count);
        Assert.Equal(ItemType.Rocket, gathering.SpecialItemType);
        b.Step(30);
        Assert.Equal(ItemType.Rocket, b.Item(0, 0).GetItemType());
    }

    [Fact]
    public void Attempts_are_31_frames_apart_and_one_that_meets_a_fall_block_is_lost()
    {
        using var b = new BoardHost(BoardText.Level("R R\nG B"));
        b.Ready();
        var runs = new List<int>();
        b.Chains.AddOnChainRecalcutatedFinishedListener(() => runs.Add(b.Host.Frames));
        // Waiting for a first run fixes the frame from which the following attempts are counted,
        // whatever frame the board became ready on.
        b.Host.RunUntil(() => runs.Count == 1, 2f, "a gated attempt");
        var first = runs[0];
        Assert.Equal(first, (int)b.Chains.lastFrameChecked);

        // With the block held, the attempt at first + 31 takes place and moves lastFrameChecked,
        // but reports nothing. It is not made up for when the block ends: after 30 more frames
        // there is still one run, and the next comes at first + 62.
        b.Fall.IncreaseFallBlock();
        b.Step(31);
        Assert.Equal(first + 31, (int)b.Chains.lastFrameChecked);
        Assert.Single(runs);
        b.Fall.DecreaseFallBlock();
        b.Step(30);
        Assert.Single(runs);
        b.Step();
        Assert.Equal([first, first + 62], runs);
        b.Step(31);
        Assert.Equal([first, first + 62, first + 93], runs);
    }

    /// <summary>
    /// The search reads each cell's item from its own copy, kept as items land, spawn and go: after
    /// every refill its chains must be exactly the groups a flood fill finds over the cells.
    /// </summary>
    [Fact]
    public void After_refills_the_chains_are_the_groups_of_side_touching_pieces_of_one_colour()
    {
        var top = string.Join(" ", Enumerable.Repeat("*^", 8));
        var row = string.Join(" ", Enumerable.Repeat("*", 8));
        using var s = new BoardHost(BoardText.Level(string.Join("\n", [top, row, row, row, row, row])));
        s.Ready();
        // A fixed seed makes the same choice of cells to hit on every run. About one cell in three
        // is hit per round.
        var rng = new Random(3);
        var grid = s.Grid;
        for (var round = 0; round < 6; round++)
        {
            foreach (var cell in grid.AllCells())
                if (rng.Next(3) == 0) cell.CurrentItem?.Hit(HitType.ForceToDestructItem, MatchType.None);
            // Falling, grid state and content are checked together, because a flood fill over a
            // board with gaps or moving items would not describe the rested board.
            s.Host.RunUntil(() => !s.Fall.IsAnyItemFalling() && grid.GetCurrentState() == GridState.Idle && grid.AllCells().All(c => c.HasContent()), 20, "the refill");
            s.Chains.RecalculateWhenQuiet();

            AssertChainsAreFloodFillGroups(s.Grid, s.Chains, $"round {round}");
        }
    }

    /// <summary>The search's chains are exactly the groups of two or more a flood fill finds over the cells' items.</summary>
    private static void AssertChainsAreFloodFillGroups(Grid grid, GridChainManager chains, string when)
    {
        var group = new Dictionary<Cell, int>();
        var sizes = new List<int>();
        foreach (var start in grid.AllCells())
        {
            // Starts a group at a cell that is not yet in one and whose item can match. Empty
            // cells and items that cannot match stay out of the map.
            if (group.ContainsKey(start) || start.CurrentItem is not { } first || !first.CanBeMatch()) continue;
            var id = sizes.Count;
            sizes.Add(0);
            var todo = new Stack<Cell>([start]);
            group[start] = id;
            while (todo.TryPop(out var c))
            {
                sizes[id]++;
                // Power-ups join whatever their colour, pieces only with the same match type, and
                // the two kinds do not mix.
                foreach (var n in c.GetNeigbours(false))
                    if (!group.ContainsKey(n) && n.CurrentItem is { } item && item.CanBeMatch() && item.IsSpecialItem() == first.IsSpecialItem()
                        && (first.IsSpecialItem() || item.GetMatchType() == first.GetMatchType()))
                    {
                        // The neighbour is marked when it is pushed, not when it is popped. In a 2
                        // × 2 block the far corner is reached from two sides, and marking it late
                        // would count it twice.
                        group[n] = id;
                        todo.Push(n);
                    }
            }
        }
        foreach (var cell in grid.AllCells())
        {
            // A group of one counts as alone, since a chain needs two. The lookup comes first: for
            // a cell without a group, id is 0 and would read the size of an unrelated group.
            var alone = !group.TryGetValue(cell, out var id) || sizes[id] < 2;
            Assert.True(alone == !cell.IsIncludedInAnyChain(), $"{when}: {cell} is {(alone ? "" : "not ")}in a chain");
            if (alone) continue;
            var chain = chains.GetCurrentChains(cell.ChainKey);
            // The size and the shared group must both hold. A split chain would be smaller than
            // its group, and a chain merged from two groups would contain a cell with another id.
            Assert.Equal(sizes[id], chain.Size);
            Assert.All(chain.Cells, c => Assert.Equal(id, group[c]));
        }
    }

    /// <summary>
    /// The search keeps what each cell's item matches with instead of reading the items: every way
    /// an item comes, goes, flies to the target panel or changes colour must keep that copy true.
    /// Random moves on every shipped level, each recompute checked against a flood fill.
    /// </summary>
    [Fact]
    public void Through_random_play_on_every_shipped_level_the_chains_are_the_groups_a_flood_fill_finds()
    {
        foreach (var level in SoakRunner.ShippedLevels())
        {
            // The level number seeds both the session and the player's choices, so a failure can
            // be replayed from the level in its message.
            using var s = new LevelSession(level, seed: level);
            s.Ready();
            var player = new Autoplayer(s.Board, new RandomMoves(new Random(level)));
            var recomputes = 0;
            // Declared outside the loop because Check captures it and reports the frame at which
            // the recompute happened.
            var frame = 0;
            void Check()
            {
                recomputes++;
                AssertChainsAreFloodFillGroups(s.Grid, s.Chains, $"level {level}, frame {frame}");
            }
            // Check listens to both outcomes of an attempt, so boards on which nothing playable is
            // found are compared as well.
            s.Chains.AddOnChainRecalcutatedFinishedListener(Check);
            s.Chains.AddOnNotChainNotFounded(Check);
            // Play ends after 1500 frames or as soon as the level is decided, whichever is first.
            for (; frame < 1500 && !s.Level._recentlyStateChanged; frame++)
            {
                player.TryTap();
                s.Host.Step();
                // The copy is compared after each frame and not only at a recompute, which catches
                // a stale cell close to the change that caused it.
                if (s.Chains.FirstCellSeenWrong() is { } wrong)
                    Assert.Fail($"Level {level}, frame {frame}: the chain search's copy of {wrong} ({wrong.CurrentItem}) is stale.");
            }
            // Without this a level that ended before its first recompute would pass with nothing
            // compared.
            Assert.True(recomputes > 0, $"level {level}: no recompute to check");
        }
    }

    private sealed class RandomMoves(Random rng) : IPlayProfile
    {
        public string Name => "random";

        /// <summary>
        /// Needs at least one move: with an empty list Next(0) gives 0 and the index fails. It does
        /// not return null, so this player does not pass up a turn.
        /// </summary>
        public Move? Choose(LevelBoard board, IReadOnlyList<Move> moves) => moves[rng.Next(moves.Count)];
    }
}

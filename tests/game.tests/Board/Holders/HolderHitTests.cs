/*
 * Checks how cat statues, egg baskets and yarn baskets answer hits on a simulated board. A test
 * writes its board as text, gets a host with the wanted targets from Host, hits cells, moves time
 * on and reads stages, counts, targets and the win lock. A holder covers up to 2x2 cells: its
 * master cell at (x, y) plus the cells to the right, above (y - 1) and diagonal, which lead hits
 * back to it. Several rules depend on the frames or seconds between two hits, so the steps between
 * hits are part of what is tested.
 */
using GameCode.Core;
using Varnok.Board.Boosters;
using Varnok.Board.Items.Holders;
using Varnok.Foundation.Inventory;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Holders;

/// <summary>How each holder answers each kind of hit through any of its cells, and the rules of each.</summary>
public class HolderHitTests
{
    // A statue, a basket of three eggs and a yarn basket of red then blue, each over 2x2 cells.
    private const string Board = """
        . . . . . .
        T . E3 . URB .
        """;

    private static BoardHost Host(string board, params (ItemType Kind, MatchType Colour, int Count)[] targets) =>
        new(BoardText.Level(board, m =>
        {
            // Targets are added while the level model is built, before the host exists, so the
            // board starts with them. They decide whether a piece that leaves a holder flies to an
            // icon or just drops.
            foreach (var t in targets) m.levelTargetModel.TargetItems.Add(BoardText.Target(t.Kind, t.Colour, t.Count));
        }));

    /// <summary>
    /// Nine eggs and nine balls are more than the boards using this list hold, so these targets
    /// stay open however many pieces a test takes. The yarn target has no colour and is counted
    /// down by balls of different colours.
    /// </summary>
    private static readonly (ItemType, MatchType, int)[] AllWanted =
        [(ItemType.CatStatue, MatchType.None, 3), (ItemType.EggItem, MatchType.None, 9), (ItemType.YarnItem, MatchType.None, 9)];

    /// <summary>
    /// Puts the three holders on one scale that falls as they weaken: a statue going from stage 0
    /// to 1 gives 0, then -1, and a basket of three eggs gives 3, then 2. Other content, null
    /// included, gives 0.
    /// </summary>
    private static int Held(CellContent item) => item switch
    {
        CatStatue s => -s.Stage, EggBasket e => e.LayerCount, YarnBasket y => y.BallsLeft, _ => 0,
    };

    /// <summary>G gone, W weakened (a stage, an egg or a ball lost), S stays; statue, egg basket, yarn basket.</summary>
    [Theory]
    [InlineData(HitType.NeighbourItem, MatchType.Red, "SWW")]
    [InlineData(HitType.NeighbourItem, MatchType.Green, "SWS")]
    [InlineData(HitType.SpecialItem, MatchType.None, "WWW")]
    [InlineData(HitType.SingleItemClick, MatchType.Red, "SSS")]
    [InlineData(HitType.UserMatchChain, MatchType.Red, "SSS")]
    [InlineData(HitType.ReachExitPoint, MatchType.None, "SSS")]
    [InlineData(HitType.ForceToDestructItem, MatchType.None, "GSS")]
    public void Each_holder_answers_a_hit_on_any_of_its_cells_by_its_own_rule(HitType hit, MatchType colour, string expected)
    {
        // The offsets are the master cell, the one to its right, the diagonal one and the one
        // above. From the egg basket's master at (2, 1), the offset (1, -1) reaches (3, 0).
        foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (1, -1), (0, -1) })
        {
            // A fresh board per offset keeps the cracks and hit windows of one pass from changing
            // the result of the next.
            using var b = Host(Board, AllWanted);
            b.Ready();
            var masters = new[] { b.Item(0, 1), b.Item(2, 1), b.Item(4, 1) };
            var before = masters.Select(Held).ToArray();
            // The masters stand at x = 0, 2 and 4, so 2 * i + dx picks the same cell of each
            // holder: i = 1 with dx = 1 gives x = 3.
            for (var i = 0; i < 3; i++) b.Cell(2 * i + dx, 1 + dy).Hit(hit, colour);
            b.Step(5);
            // Removal is tested before the count, because a holder that has left its cell may have
            // changed its count too and would then read as W.
            var seen = new string(Enumerable.Range(0, 3).Select(i =>
                b.Cell(2 * i, 1).CurrentItem != masters[i] ? 'G' : Held(masters[i]) != before[i] ? 'W' : 'S').ToArray());
            Assert.True(expected == seen, $"Hit through the cell at ({dx}, {dy}) from the master: expected {expected}, saw {seen}.");
        }
    }

    /// <summary>
    /// With a single row, the statue's two upper cells fall outside the board. The cell to its
    /// right still holds a HolderFake whose Master is the statue, and a power-up hit there raises
    /// the stage to 1.
    /// </summary>
    [Fact]
    public void A_holder_at_the_top_edge_has_no_cells_above_and_is_still_hit_through_the_rest()
    {
        using var b = Host("T .", AllWanted);
        var statue = (CatStatue)b.Item(0, 0);
        Assert.Same(statue, ((HolderFake)b.Item(1, 0)).Master);
        b.Cell(1, 0).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(1, statue.Stage);
    }

    /// <summary>
    /// Takes one statue from whole to gone. The neighbour hit opens the window, the power-up hit
    /// DebounceFrames later is dropped, and the one a frame after that counts, so a dropped hit
    /// does not open a new window. Three counted hits give stage 1, stage 2 and removal.
    /// </summary>
    [Fact]
    public void A_statue_cracks_only_for_power_ups_31_frames_apart_and_a_neighbour_hit_voids_one_within_30()
    {
        using var b = Host(". .\nT .", AllWanted);
        b.Ready();
        var statue = (CatStatue)b.Item(0, 1);
        b.Cell(0, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Step(CatStatue.DebounceFrames);
        b.Cell(1, 1).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(0, statue.Stage);
        b.Step();
        b.Cell(1, 1).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(1, statue.Stage);
        b.Step(CatStatue.DebounceFrames + 1);
        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(2, statue.Stage);
        b.Step(CatStatue.DebounceFrames + 1);
        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Null(b.Cell(0, 1).CurrentItem);
        // The diagonal cell must be empty too: removing the master has to clear the other cells
        // the statue covered.
        Assert.Null(b.Cell(1, 0).CurrentItem);
        // It flies to its icon holding the win lock, and counts on landing.
        Assert.Equal(1, b.Level.WinLockerCount);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3f, "the statue to land");
        Assert.Equal(2, b.Targets.GetRemineTarget(ItemType.CatStatue, MatchType.None));
    }

    /// <summary>
    /// A T3 statue leaves after one power-up hit, where the plain T takes three, and a forced hit
    /// removes even a T1 at once. In the crate case no statue is wanted, so the crate target stays
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(3, ItemType.CatStatue, HitType.SpecialItem, 0)]
    [InlineData(1, ItemType.CatStatue, HitType.ForceToDestructItem, 0)]
    [InlineData(3, ItemType.Crate, HitType.SpecialItem, 1)]
    public void A_statue_leaves_for_its_target_or_with_its_effect_when_none_is_wanted(int layers, ItemType target, HitType hit, int left)
    {
        using var b = Host($". .\nT{layers} .", (target, MatchType.None, 1));
        b.Ready();
        b.Cell(0, 1).Hit(hit, MatchType.None);
        Assert.Null(b.Cell(0, 1).CurrentItem);
        // By 120 frames the flight or effect is over, so the win lock must be released and the
        // builder must count no statue on the board.
        b.Step(120);
        Assert.Equal(0, b.Level.WinLockerCount);
        Assert.Equal(left, b.Targets.GetRemineTarget(target, MatchType.None));
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.CatStatue));
    }

    /// <summary>
    /// Two neighbour hits through different cells in the same frame both count, unlike a statue's
    /// hits, which are spaced by a window. The basket drops from 3 eggs to 1 and two win locks are
    /// held, one per egg on its way.
    /// </summary>
    [Fact]
    public void Eggs_taken_in_one_frame_leave_0_3_s_apart_and_the_last_hit_removes_the_basket()
    {
        using var b = Host(". .\nE3 .", (ItemType.EggItem, MatchType.None, 5), (ItemType.EggBasket, MatchType.None, 1));
        b.Ready();
        var basket = (EggBasket)b.Item(0, 1);
        var eggs = new List<EggItem>();
        var starts = new Dictionary<EggItem, float>();
        b.Cell(0, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Cell(1, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Equal(1, basket.LayerCount);
        Assert.Equal(2, b.Level.WinLockerCount);
        var t0 = b.World.Time.Time;
        eggs.AddRange(b.World.FindObjectsOfType<EggItem>());
        Assert.Equal(2, eggs.Count);
        // Positions are stored before time moves, so the first frame at which an egg's position
        // differs is its departure.
        var origins = eggs.ToDictionary(e => e, e => e.Transform.Position);
        b.Host.RunUntil(() =>
        {
            foreach (var e in eggs)
                if (!starts.ContainsKey(e) && e.Transform.Position != origins[e]) starts[e] = b.World.Time.Time - t0;
            return starts.Count == eggs.Count;
        }, 2f, "both eggs to move");
        var departures = starts.Values.Order().ToArray();
        Assert.InRange(departures[0], 0f, 0.05f);
        // Departures are noticed on whole frames, so a range is accepted around the expected 0.3
        // s.
        Assert.InRange(departures[1], 0.28f, 0.35f);

        // The third egg empties the basket, whose own target drops from 1 to 0 at once. The egg
        // target follows on landing: 5 - 3 = 2.
        b.Cell(1, 0).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Null(b.Cell(0, 1).CurrentItem);
        Assert.Equal(0, b.Targets.GetRemineTarget(ItemType.EggBasket, MatchType.None));
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 4f, "the eggs to land");
        Assert.Equal(2, b.Targets.GetRemineTarget(ItemType.EggItem, MatchType.None));
    }

    /// <summary>
    /// The first hit sends one egg and completes the egg target. The second still lowers the count,
    /// from 3 to 2, but takes no win lock. The crate target stays open, so the level as a whole is
    /// not complete meanwhile.
    /// </summary>
    [Fact]
    public void Once_the_egg_target_is_met_hits_still_take_eggs_but_none_flies()
    {
        using var b = Host(". .\nE4 .", (ItemType.EggItem, MatchType.None, 1), (ItemType.Crate, MatchType.None, 1));
        b.Ready();
        var basket = (EggBasket)b.Item(0, 1);
        b.Cell(0, 1).Hit(HitType.SpecialItem, MatchType.None);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3f, "the egg to land");
        Assert.Equal(0, b.Targets.GetRemineTarget(ItemType.EggItem, MatchType.None));
        b.Cell(0, 1).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(2, basket.LayerCount);
        Assert.Equal(0, b.Level.WinLockerCount);
        // A forced hit removes a statue, but a basket ignores it and keeps its eggs.
        b.Cell(0, 1).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Equal(2, basket.LayerCount);
    }

    /// <summary>
    /// Power-up hits are spaced in seconds and neighbour blasts in frames. The balls leave in the
    /// order green, red, blue: a power-up takes the last one listed, while a blast takes a ball of
    /// its own colour.
    /// </summary>
    [Fact]
    public void Yarn_balls_go_last_colour_first_in_two_windows_and_the_basket_leaves_after_its_flights()
    {
        using var b = Host(". .\nURBG .", (ItemType.YarnItem, MatchType.None, 9));
        b.Ready();
        var basket = (YarnBasket)b.Item(0, 1);
        // A power-up takes the green ball, the last one listed; another within 0.2 s takes nothing.
        b.Cell(0, 1).Hit(HitType.SpecialItem, MatchType.None);
        b.Host.Advance(0.1f);
        b.Cell(0, 1).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(2, basket.BallsLeft);
        // A blast of a colour it does not hold opens the five-frame window all the same.
        b.Cell(1, 1).Hit(HitType.NeighbourItem, MatchType.Yellow);
        b.Step(YarnBasket.NeighbourFrames);
        b.Cell(1, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Equal(2, basket.BallsLeft);
        b.Step();
        b.Cell(1, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Equal(1, basket.BallsLeft);
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Equal(1, basket.BallsLeft);
        // The wait is longer than the 0.2 s window for power-ups, so the next hit counts and takes
        // the blue ball, the last one left.
        b.Host.Advance(0.3f);
        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        // Empty: it leaves its cells at once, but is handed back only when its flights have landed.
        Assert.Null(b.Cell(0, 1).CurrentItem);
        Assert.True(basket.FlightsInProgress > 0);
        Assert.True(b.Pool.IsHandedOut(basket));
        b.Host.RunUntil(() => basket.FlightsInProgress == 0, 3f, "the balls to land");
        Assert.Equal(0, b.Level.WinLockerCount);
        Assert.Equal(6, b.Targets.GetRemineTarget(ItemType.YarnItem, MatchType.None));
        b.Host.Advance(CellContent.PoolReturnDelay + 0.1f);
        Assert.False(b.Pool.IsHandedOut(basket));
    }

    /// <summary>
    /// Blue is not among the targets here, so the blue ball takes no win lock and the red target
    /// stays at 1. The basket still loses the ball and its effect object is switched on.
    /// </summary>
    [Fact]
    public void A_ball_whose_target_is_complete_drops_with_its_effect_and_counts_nothing()
    {
        using var b = Host(". .\nURB .", (ItemType.YarnItem, MatchType.Red, 1), (ItemType.Crate, MatchType.None, 1));
        b.Ready();
        var basket = (YarnBasket)b.Item(0, 1);
        b.Cell(0, 1).Hit(HitType.NeighbourItem, MatchType.Blue);
        Assert.Equal(1, basket.BallsLeft);
        Assert.Equal(0, b.Level.WinLockerCount);
        Assert.True(basket.Effect!.ActiveSelf);
        Assert.Equal(1, b.Targets.GetRemineTarget(ItemType.YarnItem, MatchType.Red));
    }

    /// <summary>
    /// The tap lands on the diagonal cell (1, 0) while the master is at (0, 1). One use takes a
    /// single piece: 3 eggs become 2, or 2 balls become 1.
    /// </summary>
    [Theory]
    [InlineData("E3")]
    [InlineData("URB")]
    public void The_trowel_on_any_cell_of_a_basket_takes_one_ball_or_egg(string token)
    {
        using var b = Host($". .\n{token} .", AllWanted);
        b.Ready();
        var basket = b.Item(0, 1);
        var before = Held(basket);
        GameInventory.Trowel = 1;
        b.Container.Resolve<BoosterManager>().OnTrowelClicked();
        b.Tap(1, 0);
        b.Host.Advance(1.5f);
        Assert.Equal(before - 1, Held(basket));
    }
}

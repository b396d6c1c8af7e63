/*
 * Follows power-ups from the moment they are requested to the cells they replace, checking timing,
 * payment and which cells are spared. Host builds a board that has not started, with the pre-level
 * choices written into the loader config and, if wanted, a fake streak bound in the container. The
 * tests then step frames by hand and read the grid through With and the recorded analytics through
 * Sinks. The inventory is set on the static GameInventory, so each test sets the amounts it is
 * going to compare.
 */
using System.Globalization;
using GameCode.Core;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.UI.HotStreak;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>Power-ups put on the board from outside a chain: the pre-level choices, a continue's offer, the win streak's batch.</summary>
public class PlacedPowerUpTests
{
    /// <summary>A streak that is always on and hands out the given kinds for each level.</summary>
    private sealed class FakeStreak(params ItemType[] kinds) : HotStreakManager
    {
        public override bool IsActivated => true;
        /// <summary>
        /// Builds a new session from the full list, so nothing left over from an earlier session is
        /// carried along.
        /// </summary>
        public override void GenerateNewSession() => Session = new HotStreakSession(kinds);
    }

    private sealed class StreakInstaller(HotStreakManager streak) : Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInstance(streak);
    }

    private static BoardHost Host(LevelModel level, bool rocket = false, bool bomb = false, bool pinwheel = false, HotStreakManager? streak = null) =>
        new(level, start: false, configure: w =>
        {
            // The flags go onto the loaded config object before the board starts. The first test
            // loads the same path again to see that they were cleared.
            var loader = w.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
            (loader.HasBoosterRocket, loader.HasBoosterBomb, loader.HasBoosterPinwheel) = (rocket, bomb, pinwheel);
        }, project: streak == null ? null : [new StreakInstaller(streak)]);

    /// <summary>
    /// An empty cell gives null for its kind, which equals no ItemType, so holes and emptied cells
    /// drop out without a separate check.
    /// </summary>
    private static List<Cell> With(BoardHost b, ItemType kind) =>
        b.Grid.AllCells().Where(c => c.CurrentItem?.GetItemType() == kind).ToList();

    /// <summary>
    /// Keeps the Resource calls whose first argument converts to 2 and joins the other arguments
    /// with spaces, giving lines such as "rocket 1 MidLevel Core". The invariant culture keeps that
    /// text the same on every machine.
    /// </summary>
    private static List<string> Sinks(BoardHost b) =>
        b.World.Platform.Analytics.Game.Log.Calls.Where(c => c.Operation == "Resource" && Convert.ToInt32(c.Arguments[0], CultureInfo.InvariantCulture) == 2)
            .Select(c => string.Join(" ", c.Arguments.Skip(1).Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)))).ToList();

    /// <summary>
    /// Twelve pieces with no two equal neighbours, so no chain exists at the start.
    /// </summary>
    private static LevelModel Full() => BoardText.Level("R B G Y\nB G Y R\nG Y R B");

    [Fact]
    public void Pre_level_rocket_and_bomb_come_after_the_loading_lock_and_one_frame_008_s_apart_and_are_paid_for()
    {
        using var b = Host(Full(), rocket: true, bomb: true);
        GameInventory.Rocket = 2;
        GameInventory.Bomb = 2;
        b.Step();
        float? rocketAt = null, bombAt = null;
        var lockFreeAt = 0f;
        // The condition runs as the frames advance and doubles as a probe: it notes the first time
        // each thing is seen and stops at the bomb.
        b.Host.RunUntil(() =>
        {
            // While the lock is held no rocket may show; lockFreeAt keeps 0 as its "not seen yet"
            // mark until the first frame without the lock.
            if (b.Level.LoadingStateLocker > 0) Assert.Empty(With(b, ItemType.Rocket));
            else if (lockFreeAt == 0) lockFreeAt = b.World.Time.Time;
            if (rocketAt == null && With(b, ItemType.Rocket).Count > 0) rocketAt = b.World.Time.Time;
            if (bombAt == null && With(b, ItemType.Bomb).Count > 0) bombAt = b.World.Time.Time;
            return bombAt != null;
        }, 5, "the bomb");
        // The bounds, half a frame to two and a half at 60 frames a second, accept one or two
        // frames after the lock.
        Assert.InRange(rocketAt!.Value - lockFreeAt, 0.5f / 60, 2.5f / 60);
        Assert.InRange(bombAt!.Value - rocketAt.Value, 0.08f - 1.5f / 60, 0.08f + 1.5f / 60);

        var rocket = Assert.Single(With(b, ItemType.Rocket));
        var bomb = Assert.Single(With(b, ItemType.Bomb));
        Assert.Same(rocket, b.Grid.rocketReservedCell);
        Assert.Same(bomb, b.Grid.bombReservedCell);
        Assert.Equal((1, 1), (GameInventory.Rocket, GameInventory.Bomb));
        // Coin entries are left out because only the power-ups' own payments are under test.
        Assert.Equal(["rocket 1 MidLevel Core", "bomb 1 MidLevel Core"], Sinks(b).Where(s => !s.StartsWith("coin", StringComparison.Ordinal)));
        // The choices are forgotten after the last kind's pause.
        b.Host.Advance(0.1f);
        var loader = b.World.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
        Assert.False(loader.HasBoosterRocket || loader.HasBoosterBomb || loader.HasBoosterPinwheel);
        // The replaced pieces left the board's counts: twelve pieces, two of them replaced.
        Assert.Equal(10, Enum.GetValues<MatchType>().Sum(c => b.Builder.ItemInBoard(ItemType.SolidColor, c)));
    }

    [Fact]
    public void With_fewer_pieces_than_power_ups_the_extra_ones_are_neither_placed_nor_paid()
    {
        // Six cells but only two pieces: the rocket and the bomb use both up, and the pinwheel
        // finds nothing to replace.
        using var b = Host(BoardText.Level("R . .\nB . ."), rocket: true, bomb: true, pinwheel: true);
        GameInventory.Rocket = GameInventory.Bomb = GameInventory.Pinwheel = 3;
        b.Step();
        b.Ready();
        // Ten more frames give a late pinwheel the chance to appear before its absence is checked.
        b.Step(10);
        Assert.Single(With(b, ItemType.Rocket));
        Assert.Single(With(b, ItemType.Bomb));
        Assert.Empty(With(b, ItemType.Pinwheel));
        // The two that were placed cost one each, 3 to 2; the pinwheel that found no room keeps
        // its 3.
        Assert.Equal((2, 2, 3), (GameInventory.Rocket, GameInventory.Bomb, GameInventory.Pinwheel));
    }

    [Fact]
    public void A_continue_places_its_power_ups_without_inventory_or_sinks_and_spares_designed_pieces_after_a_tutorial()
    {
        // Two pieces of drawn colour, the rest fixed by the designer.
        using var b = Host(BoardText.Level("R * B\nG * Y"));
        b.Step();
        b.Ready();
        GameInventory.Bomb = 4;
        // Counted before the continue, so that entries already logged do not matter.
        var sinks = Sinks(b).Count;
        b.Level.tutorialShownInLevel = true;
        b.Grid.AddLoseBoosterItems(false, true, true, 2, 0);
        b.Step(20);
        var placed = With(b, ItemType.Bomb).Concat(With(b, ItemType.Pinwheel)).Select(c => (c.X, c.Y)).OrderBy(p => p).ToList();
        // Both bombs landed in column 1, on the two * pieces, and the four pieces with a fixed
        // colour were left alone.
        Assert.Equal([(1, 0), (1, 1)], placed);
        Assert.Equal(2, With(b, ItemType.Bomb).Count);
        Assert.Equal(4, GameInventory.Bomb);
        Assert.Equal(sinks, Sinks(b).Count);
        // A pre-level bomb records its cell here, as the first test shows; one from a continue
        // does not.
        Assert.Null(b.Grid.bombReservedCell);
    }

    [Fact]
    public void A_streak_batch_lands_at_3_s_then_every_02_s_never_on_reserved_cells_and_leftovers_come_with_the_next_refill()
    {
        var streak = new FakeStreak(ItemType.Rocket, ItemType.Bomb, ItemType.Pinwheel, ItemType.Bomb, ItemType.Rocket);
        using var b = Host(BoardText.Level("R^ B^ G^\nB G Y"), streak: streak);
        b.Step();
        var created = b.World.Time.Time;
        // Reserving two of the six cells leaves four places for the five power-ups, which is what
        // forces a leftover.
        b.Grid.rocketReservedCell = b.Cell(0, 0);
        b.Grid.bombReservedCell = b.Cell(2, 1);
        var placedAt = new List<float>();
        var count = 0;
        b.Host.RunUntil(() =>
        {
            var now = b.Grid.AllCells().Count(c => c.CurrentItem != null && CoreTypeHelper.IsSpecialItem(c.CurrentItem.GetItemType()));
            // Adds one time stamp for each power-up that is new since the last look, so two
            // landing in one frame would give two equal times and fail the spacing below.
            for (; count < now; count++) placedAt.Add(b.World.Time.Time - created);
            return b.World.Time.Time - created > 4f;
        }, 6, "four seconds");
        // Four cells can take one: four land, one is left for later.
        Assert.Equal(4, placedAt.Count);
        Assert.InRange(placedAt[0], 3f - 1.5f / 60, 3f + 1.5f / 60);
        Assert.InRange(placedAt[1] - placedAt[0], 0.2f - 1.5f / 60, 0.2f + 1.5f / 60);
        Assert.InRange(placedAt[3] - placedAt[2], 0.2f - 1.5f / 60, 0.2f + 1.5f / 60);
        Assert.Equal(ItemType.SolidColor, b.Item(0, 0).GetItemType());
        Assert.Equal(ItemType.SolidColor, b.Item(2, 1).GetItemType());
        Assert.Single(streak.Session!.Remaining);

        // A power-up fired clears cells; the spawners' refill brings the leftover.
        b.Ready();
        // Any of the placed power-ups will do: each clears cells under the spawners of the top
        // row, and the refill is what brings the last one.
        var fired = b.Grid.AllCells().First(c => c.CurrentItem is { } i && CoreTypeHelper.IsSpecialItem(i.GetItemType()));
        b.Tap(fired.X, fired.Y);
        // CanSpawn turning false means the session has handed out its last power-up.
        b.Host.RunUntil(() => !streak.Session.CanSpawn(), 10, "the leftover");
    }
}

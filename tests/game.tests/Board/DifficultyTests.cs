/*
 * Checks how the difficulty system picks a level's spawn table and move count from what is stored
 * for a player. Play builds a board on a given preference store, config and clock, lets the caller
 * adjust values, then steps once to start the level. Tests that need history hand the same
 * MemoryPreferences to several Play calls, each being one more start of the level. The tables are
 * told apart by reference or by size: 2 colours for the easiest, 3 for the easy one, 4 for the
 * level's own. The calendar and band tests call DateTimeSpan and DifficultyConfig directly,
 * without a board.
 */
using System.Globalization;
using GameCode.Core;
using Varnok.Board.Difficulty;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>Dynamic difficulty over a player's stored values: the rich rating, the loss thresholds, the day rule.</summary>
public class DifficultyTests
{
    /// <summary>
    /// The level number the bands are written for. It has to equal the number of the level
    /// BoardText builds, as the band would otherwise not cover that level; the wipe test also
    /// expects it to be stored as the last level.
    /// </summary>
    private const int Number = 9000;
    /// <summary>
    /// First-play times are compared with this instant, so it is fixed and in UTC instead of being
    /// read from the system clock.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each colour gets the same percent, so the tables differ only in which colours they hold.
    /// </summary>
    private static List<SpawnItemModel> Colours(params MatchType[] colours) =>
        colours.Select(c => new SpawnItemModel { Type = ItemType.SolidColor, MatchType = c, percent = 10 }).ToList();

    /// <summary>
    /// Shared instances, because the loss test checks with Assert.Same that the board runs on this
    /// very list; building a fresh list for each level would break that check.
    /// </summary>
    private static readonly List<SpawnItemModel> Easiest = Colours(MatchType.Red, MatchType.Blue);
    private static readonly List<SpawnItemModel> Easy = Colours(MatchType.Red, MatchType.Blue, MatchType.Green);
    private static readonly List<SpawnItemModel> Hard = BoardText.SixColours();

    // A Medium level of 25 moves with all three tables.
    private static LevelModel Level(DifficultyUi ui = DifficultyUi.Normal) => BoardText.Level("R B G\nB G Y^", m =>
    {
        // The tests rely on 25 moves, on Medium (the only difficulty Band has an entry for) and on
        // four base colours. Changing one of them here means changing expected values such as 24
        // or 4 further down.
        m.MoveCount = 25;
        m.LevelDifficulty = DifficultyLevel.Medium;
        m.UiDifficulty = ui;
        m.SpawnModel.SpawnItemModels = Colours(MatchType.Red, MatchType.Blue, MatchType.Green, MatchType.Yellow);
        m.HasDDAEasiestLevel = true;
        m.SpawnModelEasiest.RuntimeSpawnItems = Easiest;
        m.HasDDAEasyLevel = true;
        m.SpawnModelEasy.RuntimeSpawnItems = Easy;
        m.HasDDAHardLevel = true;
        m.SpawnModelHard.RuntimeSpawnItems = Hard;
    });

    /// <summary>
    /// Builds a config with one band that holds just level Number. The first pair bounds the losses
    /// needed for the first easing, the second pair those for later ones. Equal bounds such as 3
    /// and 3 make the random draw certain, and 9 and 9 put easing out of reach of a test with few
    /// losses.
    /// </summary>
    private static DifficultyConfig Band(int min1, int max1, int min2, int max2, float multiplier = 1f) => new()
    {
        IsActive = true,
        LevelInfos =
        [
            new DifficultyLevelInfo
            {
                minLevel = Number, maxLevel = Number,
                DiffTypes = [new DiffType { DifficultyLevel = DifficultyLevel.Medium, minRound1 = min1, maxRound1 = max1, minRound2 = min2, maxRound2 = max2, multiplier = multiplier }],
            },
        ],
    };

    /// <summary>One start of the level for a player with these stored values; <paramref name="before"/> runs before the level starts.</summary>
    private static BoardHost Play(IPreferences prefs, DifficultyConfig? config = null, ManualClock? clock = null,
        Action<BoardHost>? before = null, LevelModel? level = null)
    {
        // The host is made with start: false so that the before callback can still change what the
        // start reads, such as the inventory. The single Step then starts the level, which is when
        // the table and the move count are settled. Without a config nothing is registered.
        var b = new BoardHost(level ?? Level(), start: false, prefs: prefs, clock: clock ?? new ManualClock(Start),
            configure: config == null ? null : w => w.Resources.Register(DifficultyConfig.Path, config));
        before?.Invoke(b);
        b.Step();
        return b;
    }

    private static DifficultyManager Manager(BoardHost b) => b.Container.Resolve<DifficultyManager>();

    /// <summary>
    /// The limit is inclusive, so the rows come in pairs one coin apart. In the last row 38 299 +
    /// 1700 gives 39 999, which is not yet rich.
    /// </summary>
    [Theory]
    [InlineData(40000, 0, 0, true)]
    [InlineData(39999, 0, 0, false)]
    // 38 300 coins + a rocket (433) + a trowel (1267) make exactly 40 000.
    [InlineData(38300, 1, 1, true)]
    [InlineData(38299, 1, 1, false)]
    public void A_player_worth_40000_or_more_starts_one_move_short_on_the_hard_table(int coins, int rockets, int trowels, bool rich)
    {
        var prefs = new MemoryPreferences();
        // No loss is recorded here and the threshold is 9, so a changed table can come only from
        // the rating, not from easing.
        using (var b = Play(prefs, Band(9, 9, 9, 9), before: _ => { GameInventory.Coin = coins; GameInventory.Rocket = rockets; GameInventory.Trowel = trowels; }))
        {
            Assert.Equal(rich, DifficultyPref.IsUserRich);
            Assert.Equal(rich ? 24 : 25, b.Level.MoveCount);
            Assert.Equal(rich, Manager(b).IsLevelGetHarder);
            Assert.Equal(rich ? Hard.Count : 4, b.Builder.RuntimeTable.Count);
            // The rows that are not rich end here; the using block still disposes the board.
            if (!rich) return;
            // Quitting before any move goes straight to the map without a loss, although the count differs from the level's own.
            b.Level.ShowQuitPopup();
            Assert.Null(b.Container.Resolve<PopupManager>().Front);
            Assert.Equal(0, DifficultyPref.GetLoseCount());
        }
        // The rating is kept for the level even after the coins are spent.
        using var again = Play(prefs, Band(9, 9, 9, 9), before: _ => GameInventory.Coin = 0);
        Assert.Equal(24, again.Level.MoveCount);
    }

    /// <summary>
    /// Trace with Band(3, 3, 2, 2): starts one to three see 0, 1 and 2 losses and keep the level's
    /// own table. Start four sees 3, takes the easiest table, clears the count and moves to round
    /// 1, where the second threshold of 2 applies. Start five sees 1 loss and is not eased. Start
    /// six sees 2, takes the easy table and moves to round 2.
    /// </summary>
    [Fact]
    public void The_third_loss_at_threshold_three_eases_the_next_start_and_later_easings_need_the_second_threshold()
    {
        var prefs = new MemoryPreferences();
        var config = Band(3, 3, 2, 2);
        var original = Level().SpawnModel.SpawnItemModels.Count;
        for (var loss = 1; loss <= 3; loss++)
        {
            using var b = Play(prefs, config);
            Assert.False(Manager(b).CanOverideDifficulty());
            Assert.Equal(original, b.Builder.RuntimeTable.Count);
            b.Level.DoInLoseGame();
        }
        using (var b = Play(prefs, config))
        {
            // Still true although the loss count was cleared in the same start, so the answer
            // reflects what the start decided and not the current count.
            Assert.True(Manager(b).CanOverideDifficulty());
            Assert.Same(Easiest, b.Builder.RuntimeTable);
            Assert.Equal(0, DifficultyPref.GetLoseCount());
            Assert.Equal(1, DifficultyPref.GetRound());
            b.Level.DoInLoseGame();
        }
        using (var b = Play(prefs, config))
        {
            Assert.False(Manager(b).CanOverideDifficulty());
            b.Level.DoInLoseGame();
        }
        // Round 1 prefers the later-round table.
        using (var b = Play(prefs, config))
        {
            Assert.Same(Easy, b.Builder.RuntimeTable);
            Assert.Equal(2, DifficultyPref.GetRound());
        }
    }

    /// <summary>
    /// The upper bound is left out of the draw unless both bounds are equal: 2 to 4 gives 2 or 3,
    /// while 3 to 3 gives 3. With infinite hearts the multiplier 1.5 turns 2 and 4 into 3 and 6,
    /// which gives 3, 4 or 5.
    /// </summary>
    [Theory]
    [InlineData(2, 4, false, new[] { 2, 3 })]
    [InlineData(2, 4, true, new[] { 3, 4, 5 })]
    [InlineData(3, 3, false, new[] { 3 })]
    public void The_first_threshold_is_drawn_from_its_range_scaled_while_hearts_are_infinite(int min, int max, bool infinite, int[] expected)
    {
        using var b = Play(new MemoryPreferences(), Band(min, max, 1, 1, 1.5f), before: _ => GameInventory.HeartInfinitActive = infinite);
        var manager = Manager(b);
        // A fixed seed makes the draws repeatable, and 200 of them are plenty for each value of so
        // small a range to turn up.
        manager.Random = new Random(7);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // Running draws only when no threshold is stored, so the key is deleted before each
            // call. If nothing were written, the default of -1 would land in the set and fail the
            // comparison.
            b.World.Prefs.DeleteKey(DifficultyPref.RandomSelect1Key);
            manager.Running();
            seen.Add(b.World.Prefs.GetInt(DifficultyPref.RandomSelect1Key, -1));
        }
        Assert.Equal(expected, seen);
        // Once drawn it is kept for the level.
        var kept = b.World.Prefs.GetInt(DifficultyPref.RandomSelect1Key);
        for (var i = 0; i < 20; i++) manager.Running();
        Assert.Equal(kept, b.World.Prefs.GetInt(DifficultyPref.RandomSelect1Key));
    }

    [Theory]
    // Levels shown as hard ease after 3 days without any band, the others after 4.
    [InlineData(DifficultyUi.Super, 3, 0, true)]
    [InlineData(DifficultyUi.Difficult, 2, 0, false)]
    [InlineData(DifficultyUi.Normal, 3, 0, false)]
    [InlineData(DifficultyUi.Normal, 4, 0, true)]
    // A month and two days apart: the day part is 2.
    [InlineData(DifficultyUi.Super, 2, 1, false)]
    public void A_level_played_for_days_eases_at_once(DifficultyUi ui, int days, int months, bool eased)
    {
        var clock = new ManualClock(Start);
        var prefs = new MemoryPreferences();
        // No band covers the level: only the day rule can ease it.
        var config = new DifficultyConfig { IsActive = true };
        // The first start only stores the first-play time. The board is dropped at once with no
        // loss recorded, so the second start can be eased by elapsed days alone.
        using (Play(prefs, config, clock, level: Level(ui))) { }
        // In the row with a month the clock goes from 1 January to 3 February. 33 days have
        // passed, but the part compared with the limit of 3 is the 2 left after the whole month.
        clock.SetUtc(Start.AddMonths(months).AddDays(days));
        using var b = Play(prefs, config, clock, level: Level(ui));
        Assert.Equal(eased, Manager(b).CanOverideDifficulty());
        Assert.Equal(eased ? Easiest.Count : 4, b.Builder.RuntimeTable.Count);
    }

    [Fact]
    public void Starting_another_level_wipes_the_values_of_the_last_one()
    {
        var prefs = new MemoryPreferences();
        // Level 5 differs from Number, which triggers the wipe. The planted values would show if
        // they survived: the rich flag would take a move off, and a first play 20 days back would
        // pass the day limit.
        prefs.SetInt(DifficultyPref.LastLevelKey, 5);
        prefs.SetInt(DifficultyPref.LoseTimeKey, 2);
        prefs.SetInt(DifficultyPref.LoseTurnKey, 1);
        prefs.SetInt(DifficultyPref.RandomSelect1Key, 4);
        prefs.SetInt(DifficultyPref.RandomSelect2Key, 4);
        prefs.SetInt(DifficultyPref.IsUserRichKey, 1);
        prefs.SetString(DifficultyPref.LevelFirstTimePlayKey, Start.AddDays(-20).ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
        using var b = Play(prefs, Band(9, 9, 9, 9));
        Assert.Equal(Number, prefs.GetInt(DifficultyPref.LastLevelKey));
        foreach (var key in new[] { DifficultyPref.LoseTimeKey, DifficultyPref.LoseTurnKey, DifficultyPref.RandomSelect2Key })
            Assert.False(prefs.HasKey(key), key);
        // This key exists again because the start draws a new first threshold, 9 from the range 9
        // to 9, in place of the planted 4.
        Assert.Equal(9, prefs.GetInt(DifficultyPref.RandomSelect1Key));
        Assert.False(DifficultyPref.IsUserRich);
        Assert.Equal(Start, DifficultyPref.LevelFirstTimePlayed);
        Assert.Equal(25, b.Level.MoveCount);
    }

    [Fact]
    public void An_unreadable_first_play_time_counts_as_absent_and_is_stored_anew()
    {
        var prefs = new MemoryPreferences();
        // The last level equals this one, so the wipe for a changed level does not run and the bad
        // text is what the start has to cope with.
        prefs.SetInt(DifficultyPref.LastLevelKey, Number);
        prefs.SetString(DifficultyPref.LevelFirstTimePlayKey, "not a time");
        using var b = Play(prefs, new DifficultyConfig { IsActive = true });
        Assert.True(DifficultyPref.HasLevelFirstTimePlayed());
        Assert.Equal(Start, DifficultyPref.LevelFirstTimePlayed);
        // The time stored anew is the current one, so zero days have passed and the day rule stays
        // quiet.
        Assert.False(Manager(b).CanOverideDifficulty());
    }

    [Fact]
    public void A_win_clears_the_round_and_losses_and_counts_the_win()
    {
        var prefs = new MemoryPreferences();
        using var b = Play(prefs, Band(9, 9, 9, 9));
        // Gives the win something to clear: one loss and round 1.
        b.Level.DoInLoseGame();
        DifficultyPref.IncreaseRound(Number);
        b.Level.OnGameWin();
        b.Step();
        Assert.Equal(0, DifficultyPref.GetLoseCount());
        Assert.Equal(0, DifficultyPref.GetRound());
        Assert.Equal(1, DifficultyPref.GetWinCount());
    }

    /// <summary>
    /// The order of the two dates does not matter. One month after 31 January 2026 is clamped to 28
    /// February, and 2 March is two days later, hence 0, 1, 2.
    /// </summary>
    [Theory]
    [InlineData("2026-01-31", "2026-03-02", 0, 1, 2)]
    [InlineData("2026-03-02", "2026-01-31", 0, 1, 2)]
    // A leap day plus a year lands on the 28th.
    [InlineData("2024-02-29", "2025-02-28", 1, 0, 0)]
    [InlineData("2026-01-01", "2027-01-04", 1, 0, 3)]
    public void The_calendar_difference_counts_years_then_months_then_days(string from, string to, int years, int months, int days)
    {
        var span = DateTimeSpan.CompareDates(DateTime.Parse(from, CultureInfo.InvariantCulture), DateTime.Parse(to, CultureInfo.InvariantCulture));
        Assert.Equal((years, months, days), (span.Years, span.Months, span.Days));
    }

    /// <summary>
    /// Both ends of a band are inclusive, so 1 to 10 and 10 to 20 collide on level 10, and the
    /// later band is the one named. A band of 5 to 4 is wrong by itself, so index 0 is reported.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 10, 20, "LevelInfos[0]", "backwards")]
    [InlineData(1, 10, 10, 20, "LevelInfos[1]", "overlap")]
    public void Bands_that_run_backwards_or_overlap_are_rejected_naming_the_band(int min0, int max0, int min1, int max1, string field, string problem)
    {
        var config = new DifficultyConfig
        {
            LevelInfos = [new DifficultyLevelInfo { minLevel = min0, maxLevel = max0 }, new DifficultyLevelInfo { minLevel = min1, maxLevel = max1 }],
        };
        var e = Assert.Throws<ResourceException>(() => DifficultyConfig.Validate(config, DifficultyConfig.Path));
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }
}

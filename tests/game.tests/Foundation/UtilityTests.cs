/*
 * Pins down the edge cases of small helpers for text, chance, dates, collections, enums, JSON and
 * transforms. Most tests call a helper and compare its result directly. A host is started for each
 * test case because some need a world: one creates a transform, and the shuffle test reseeds the
 * world's random generator, from which Shuffle draws without being handed it.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Utils;

namespace Varnok.Tests.Foundation;

public class UtilityTests : IDisposable
{
    private readonly HeadlessHost _host = GameHosts.Run();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 1.5 and 2.5 days both read as 2, which fits rounding halves to the even number; below one
    /// day the policy falls back to digits. Hours and minutes are not carried over, so 30 hours and
    /// 125 minutes stay whole, and 5:59 drops its seconds to give 05.
    /// </summary>
    public static TheoryData<string, TimeSpan, string> Timers => new()
    {
        { "days", new TimeSpan(1, 12, 0, 0), "2 روز" },
        { "days", new TimeSpan(2, 12, 0, 0), "2 روز" },
        { "days", new TimeSpan(0, 23, 4, 5), "23:04:05" },
        { "digits", TimeSpan.FromHours(30), "30:00:00" },
        { "digits", TimeSpan.FromSeconds(59), "0:00:59" },
        { "minutes", new TimeSpan(0, 5, 59), "05 دقیقه" },
        { "minutes", TimeSpan.FromMinutes(125), "125 دقیقه" },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void Timer_texts_follow_their_policy(string policy, TimeSpan span, string expected)
    {
        var text = policy switch
        {
            "days" => StringMaker.TimerString<StringMaker.DayAndDigits>(span),
            "digits" => StringMaker.TimerString<StringMaker.DigitsOnly>(span),
            _ => StringMaker.TimerString<StringMaker.InMinutes>(span),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Chance_bounds_hold_whatever_the_draw()
    {
        // Repeated because the helper may draw at random: one pass could succeed by luck.
        for (var i = 0; i < 200; i++)
        {
            Assert.False(MathFuncs.IsChanceHappened(0));
            Assert.False(MathFuncs.IsChanceHappened(-3));
            Assert.True(MathFuncs.IsChanceHappened(101));
        }
    }

    /// <summary>
    /// With 365 days for every year, 1 January 2023 against 31 December 2022 gives 365 + 1 - 365 =
    /// 1. 31 December 2020 is day 366 of a leap year, so the next row gives 365 + 1 - 366 = 0.
    /// </summary>
    [Theory]
    [InlineData(2023, 1, 1, 2022, 12, 31, 1)]
    [InlineData(2021, 1, 1, 2020, 12, 31, 0)]
    [InlineData(2026, 3, 10, 2026, 3, 10, 0)]
    public void Day_intervals_count_every_year_as_365_days(int y1, int m1, int d1, int y2, int m2, int d2, int expected)
    {
        Assert.Equal(expected, Extensions.GetDaysInterval(new DateTime(y1, m1, d1), new DateTime(y2, m2, d2)));
    }

    [Fact]
    public void Collection_helpers_keep_their_edge_rules()
    {
        Assert.Equal(int.MaxValue, MathFuncs.Min([]));
        Assert.Equal(-2, MathFuncs.Min([4, -2, 9]));

        var d = new Dictionary<string, int> { ["b"] = 1, ["a"] = 1, ["c"] = 2 };
        // Two keys hold 1. The one added first wins, not the first in alphabetical order.
        Assert.Equal("b", d.FindFirstKeyByValue(1));
        Assert.Null(d.FindFirstKeyByValue(7));

        var one = new List<int> { 42 };
        one.Shuffle();
        Assert.Equal([42], one);

        var list = new List<string> { "1", "2", "3", "4", "5" };
        // Shrinking keeps the front and ignores the filler; growing adds the filler at the end, so
        // the cut "4" and "5" do not return.
        list.Resize(3, "x");
        Assert.Equal(["1", "2", "3"], list);
        list.Resize(5, "x");
        Assert.Equal(["1", "2", "3", "x", "x"], list);

        var arr = new[] { 1, 2, 3, 4 };
        // Works in place and fills freed slots with 0. Values pushed off the end are lost, so the
        // right shift below starts from [2, 3, 4, 0].
        ArrayUtils.ShiftLeft(arr, 1);
        Assert.Equal([2, 3, 4, 0], arr);
        ArrayUtils.ShiftRight(arr, 2);
        Assert.Equal([0, 0, 2, 3], arr);
        Assert.Throws<ArgumentOutOfRangeException>(() => ArrayUtils.ShiftLeft(arr, 5));

        Assert.Equal(0, Array.Empty<int>().GetRandom());
        Assert.Equal(6, RandomExtensions.RandomString(6).Length);
    }

    [Fact]
    public void Shuffle_uses_the_engine_generator_so_a_seed_repeats_it()
    {
        List<int> Shuffled(int seed)
        {
            // Reseeding on each call makes both runs draw the same numbers.
            _host.World.Random.Reseed(seed);
            var l = Enumerable.Range(0, 10).ToList();
            l.Shuffle();
            return l;
        }
        Assert.Equal(Shuffled(5), Shuffled(5));
        // Sorting gives 0 to 9 back, so the shuffle neither loses nor repeats an item.
        Assert.Equal(Enumerable.Range(0, 10), Shuffled(5).Order());
    }

    /// <summary>
    /// Values with gaps, so that ToInt giving 7 cannot be confused with a position in the enum.
    /// </summary>
    private enum Kind { A = 3, B = 7 }

    [Fact]
    public void Enum_queries_refuse_a_type_that_is_not_an_enumeration()
    {
        Assert.Equal(2, EnumExtensions.Count<Kind>());
        Assert.Equal(["A", "B"], EnumExtensions.GetNames<Kind>());
        Assert.Equal(7, Kind.B.ToInt());
        // int gets past the compiler here, so the refusal has to come at run time.
        var e = Assert.Throws<ArgumentException>(() => EnumExtensions.Count<int>());
        Assert.Equal("T must be an enumerated type", e.Message);
    }

    private sealed class Rewards : SerializableDict<string, int>
    {
        /// <summary>
        /// Drops one entry before the lists are written: three go in, but the JSON holds two.
        /// </summary>
        protected override void OnValidate() => Remove("");
    }

    [Fact]
    public void A_serialisable_dictionary_round_trips_through_its_lists_and_pairs_up_to_the_shorter()
    {
        var r = new Rewards { ["coin"] = 10, ["star"] = 2, [""] = 5 };
        var json = Json.Serialize(r);
        Assert.Equal("{\"keyData\":[\"coin\",\"star\"],\"valueData\":[10,2]}", json);
        // Four keys meet three values, so "heart" is left out. "coin" appears twice and the later
        // value, 30, replaces 10.
        var back = Json.Deserialize<Rewards>("{\"keyData\":[\"coin\",\"star\",\"coin\",\"heart\"],\"valueData\":[10,2,30]}")!;
        Assert.Equal(new Dictionary<string, int> { ["coin"] = 30, ["star"] = 2 }, back);
    }

    /// <summary>
    /// Reset is also called on a null transform at the end and must return without throwing.
    /// </summary>
    [Fact]
    public void Reset_puts_a_transform_back_to_identity()
    {
        var t = _host.World.CreateObject("t").Transform;
        t.LocalPosition = new(1, 2, 3);
        t.LocalScale = new(2, 2, 2);
        t.LocalEulerAngles = new(0, 45, 0);
        t.Reset();
        Assert.Equal(System.Numerics.Vector3.Zero, t.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, t.LocalScale);
        Assert.Equal(System.Numerics.Quaternion.Identity, t.LocalRotation);
        ((Transform?)null).Reset();
    }
}

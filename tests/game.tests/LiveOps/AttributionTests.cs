/*
 * Checks that attribution events meant to be sent once are remembered in the preferences, and that
 * the token table has the size, format and levels the game counts on. The table is read by
 * reflection, and level tokens through LevelToken, which gives null for a level that has none.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Varnok.Engine;
using Varnok.LiveOps.Attribution;

namespace Varnok.Tests.LiveOps;

public class AttributionTests
{
    [Fact]
    public void Once_only_events_track_once_per_install_even_with_an_empty_token()
    {
        var prefs = new MemoryPreferences();
        using var host = LiveOpsHosts.Bare(prefs);
        Assert.True(AttributionAnalyticsWrapper.SendEventOnce("abc123"));
        Assert.False(AttributionAnalyticsWrapper.SendEventOnce("abc123"));
        Assert.True(AttributionAnalyticsWrapper.SendEventOnce(""));
        Assert.False(AttributionAnalyticsWrapper.SendEventOnce(""));
        // The key is this prefix plus the token, so an empty token is remembered under the bare
        // prefix like any other.
        Assert.True(prefs.HasKey("attribution_event_"));
        Assert.Equal(["abc123", ""], host.Tracked());
    }

    [Fact]
    public void The_token_table_holds_100_distinct_six_character_tokens()
    {
        // GetRawConstantValue works only on constants, so a static readonly field added to the
        // table would throw here.
        var tokens = typeof(AttributionConstData).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(100, tokens.Count);
        Assert.Equal(100, tokens.Distinct().Count());
        Assert.All(tokens, t => Assert.Matches(new Regex("^[a-z0-9]{6}$"), t));
    }

    /// <summary>
    /// Past twenty only multiples of five count, so 21 has no token; 0 and -5 give null and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(50, true)]
    [InlineData(51, false)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void Levels_have_tokens_for_the_first_twenty_and_every_fifth_to_fifty(int level, bool hasToken)
    {
        Assert.Equal(hasToken, AttributionAnalyticsWrapper.LevelToken("load_level_", level) != null);
        Assert.Equal(hasToken, AttributionAnalyticsWrapper.LevelToken("win_level_", level) != null);
    }
}

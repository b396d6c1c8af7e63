/*
 * Tests when the special offer becomes due from runs of lost hearts, coins, infinite hearts and
 * the age of the records. SpecialOfferActivator does its work when it is created, so a test must
 * set the static loss counter, preferences and inventory first and then call Create. The outcome
 * is read from the recorded runs, the log and the preferences.
 */
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.SpecialOffer;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Monetisation;

public class SpecialOfferTests
{
    private static SpecialOfferActivator Create(Engine.Hosting.HeadlessHost host)
    {
        var activator = host.World.CreateObject("SpecialOffer").AddComponent<SpecialOfferActivator>();
        // The frame step lets the new component start up before the test looks at it.
        host.Step();
        return activator;
    }

    [Fact]
    public void Only_a_run_of_exactly_three_heart_losses_is_recorded_at_creation()
    {
        using var host = LiveOpsHosts.Bare();
        SpecialOfferActivator.HeartLosesInSession = 4;
        Assert.Empty(Create(host).RecordedRuns);
        // A run of 4 is neither recorded nor reset, while a run of 3 is stored and sets the
        // counter back to 0.
        Assert.Equal(4, SpecialOfferActivator.HeartLosesInSession);

        SpecialOfferActivator.HeartLosesInSession = 3;
        Assert.Equal([3], Create(host).RecordedRuns);
        Assert.Equal(0, SpecialOfferActivator.HeartLosesInSession);
    }

    [Theory]
    [InlineData(1500, 2, false, true)]
    [InlineData(1501, 2, false, false)]
    [InlineData(1500, 3, false, false)]
    [InlineData(1500, 1, false, false)]
    [InlineData(0, 2, true, false)]
    public void The_offer_is_due_for_two_runs_few_coins_and_no_infinite_hearts(int coins, int runs, bool infinite, bool due)
    {
        var prefs = new MemoryPreferences();
        // Stores one entry of 3 for each run, so runs = 2 gives [3,3]. Exactly two are needed: 1
        // and 3 both fail.
        prefs.SetString("heart_loses_in_session", Json.Serialize(Enumerable.Repeat(3, runs).ToList()));
        using var host = LiveOpsHosts.Bare(prefs);
        GameInventory.Coin = coins;
        GameInventory.HeartInfinitActive = infinite;
        var lines = new List<string>();
        Log.Capture((_, m) => lines.Add(m));
        try
        {
            Create(host);
        }
        finally
        {
            // The capture is set through a static call, so it is removed even if creation throws,
            // or later tests would write into this list.
            Log.Capture(null);
        }
        Assert.Equal(due, lines.Contains("Show Special Offer"));
        // Showing the offer uses up the records; otherwise they are kept.
        Assert.Equal(due, !prefs.HasKey("heart_loses_in_session"));
    }

    [Fact]
    public void Records_older_than_a_week_no_longer_count()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("heart_loses_in_session", "[3,3]");
        // Exactly seven days old already counts as expired. Two runs and 100 coins would otherwise
        // make the offer due.
        prefs.SetString("special_offer_Conditions_first_occured_at", Json.Serialize(LiveOpsHosts.Start.AddDays(-7)));
        using var host = LiveOpsHosts.Bare(prefs);
        GameInventory.Coin = 100;
        Assert.False(Create(host).CanShowSpecialOfferPopup());
    }
}

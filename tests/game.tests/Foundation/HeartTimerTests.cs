/*
 * Exercises the heart refill timer and the infinite-heart window in a headless game whose time the
 * tests control. A test usually seeds the static GameInventory, creates a handler with
 * StartHandler, moves the clock with Minutes and calls Tick by hand. Outcomes are read from
 * GameInventory, from the two lists that collect the handler's timer reports, and from the count
 * of inventory updates.
 */
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Hearts;
using Varnok.Foundation.Inventory;

namespace Varnok.Tests.Foundation;

public class HeartTimerTests : IDisposable
{
    private readonly MemoryPreferences _prefs = new();
    private readonly ManualClock _clock = new(GameHosts.Start);
    private readonly HeadlessHost _host;
    private readonly List<TimeSpan?> _heartReports = new();
    private readonly List<TimeSpan?> _infiniteReports = new();
    private int _inventoryEvents;

    public HeartTimerTests()
    {
        _host = GameHosts.Run(_prefs, _clock);
        GameInventory.OnInventoryUpdated += CountInventory;
    }

    public void Dispose()
    {
        // The event is static, so the subscription is dropped by hand rather than left to end with
        // this test instance.
        GameInventory.OnInventoryUpdated -= CountInventory;
        _host.Dispose();
    }

    private void CountInventory() => _inventoryEvents++;

    /// <summary>
    /// Inventory state that the first tick should act on must be set before this call, because the
    /// step at its end already runs that tick.
    /// </summary>
    private GameHeartHandler StartHandler(int timeToRefill = 30)
    {
        var economy = new GameEconomyConfig { TimeToRefill = timeToRefill, MaxHeart = 5 };
        var go = _host.World.CreateObject("Hearts");
        _host.World.DontDestroyOnLoad(go); // a project service, as the project context makes it
        var handler = _host.World.Project.Container.InstantiateComponent<GameHeartHandler>(go, economy);
        // Both subscriptions come before the step so the first tick's reports are caught; tests
        // interested in later ticks clear the lists first.
        handler.OnHeartTimerUpdated += t => _heartReports.Add(t);
        handler.OnInfinitTimerUpdated += t => _infiniteReports.Add(t);
        _host.Step(); // Start runs the first tick
        return handler;
    }

    private void Minutes(double m) => _clock.Advance(TimeSpan.FromMinutes(m));

    [Fact]
    public void Full_hearts_report_nothing_and_change_nothing()
    {
        StartHandler();
        _host.Advance(3);
        Assert.Empty(_heartReports);
        Assert.Empty(_infiniteReports);
        Assert.Equal(5, GameInventory.Heart);
    }

    /// <summary>
    /// The period is 30 minutes. From 3 hearts, 75 minutes is two whole periods, which reaches the
    /// cap of 5 and drops the stored time. From 1 heart, 45 minutes gives one heart and carries 15,
    /// leaving 15. From 4 hearts, 10 minutes gives none and leaves 20.
    /// </summary>
    [Theory]
    // hearts, minutes since the stored period start -> hearts after the first tick, minutes left shown
    [InlineData(3, 75, 5, null)]
    [InlineData(1, 45, 2, 15.0)]
    [InlineData(4, 10, 4, 20.0)]
    public void Time_away_counts_toward_hearts_with_the_fraction_carried(int hearts, int minutesAgo, int expected, double? leftAfter)
    {
        GameInventory.Heart = hearts;
        GameInventory.HeartLastTime = _clock.UtcNow - TimeSpan.FromMinutes(minutesAgo);
        var handler = StartHandler();
        Assert.Equal(expected, GameInventory.Heart);
        if (leftAfter == null)
        {
            Assert.False(GameInventory.HasHeartLastTime());
            return;
        }
        // With the first tick's report removed, Single also proves that one tick reports exactly
        // once.
        _heartReports.Clear();
        handler.Tick();
        Assert.Equal(leftAfter.Value, _heartReports.Single()!.Value.TotalMinutes, 3);
    }

    [Fact]
    public void A_heart_lost_after_a_full_refill_starts_a_whole_period()
    {
        var handler = StartHandler();
        // This hour passes at full hearts and must not count toward the heart lost after it.
        Minutes(60);
        GameInventory.Heart = 4;
        handler.Tick();
        Assert.Equal(30, _heartReports.Last()!.Value.TotalMinutes, 3);
        // 29.9 minutes falls just short of the period and the next 0.2 brings it to 30.1, which
        // pins the refill between the two ticks.
        Minutes(29.9);
        handler.Tick();
        Assert.Equal(4, GameInventory.Heart);
        Minutes(0.2);
        handler.Tick();
        Assert.Equal(5, GameInventory.Heart);
    }

    [Fact]
    public void The_infinite_window_ends_on_time_and_raises_the_inventory_update()
    {
        GameInventory.Heart = 2;
        GameInventory.AddInfinitHeart(60);
        Assert.Equal(5, GameInventory.Heart);
        var handler = StartHandler();
        _heartReports.Clear();
        Minutes(59);
        handler.Tick();
        Assert.True(GameInventory.HeartInfinitActive);
        Assert.Equal(1, _infiniteReports.Last()!.Value.TotalMinutes, 3);
        // Taken at minute 59 of 60, so the one extra update can only come from the tick at minute
        // 61 that closes the window.
        var before = _inventoryEvents;
        Minutes(2);
        handler.Tick();
        Assert.False(GameInventory.HeartInfinitActive);
        Assert.Equal(5, GameInventory.Heart);
        Assert.Equal(before + 1, _inventoryEvents);
        Assert.Empty(_heartReports);
    }

    [Fact]
    public void A_window_that_ran_out_while_away_is_cleared_at_start_without_an_event()
    {
        GameInventory.AddInfinitHeart(60);
        Minutes(61);
        var before = _inventoryEvents;
        var go = _host.World.CreateObject("Hearts");
        // StartProcess is called directly, with no step, so the expired window is seen to be
        // cleared by the start itself.
        _host.World.Project.Container.InstantiateComponent<GameHeartHandler>(go, new GameEconomyConfig { TimeToRefill = 30, MaxHeart = 5 })
            .StartProcess();
        Assert.False(GameInventory.HeartInfinitActive);
        Assert.Equal(before, _inventoryEvents);
    }

    [Fact]
    public void Restarting_keeps_one_tick_routine()
    {
        GameInventory.Heart = 3;
        var handler = StartHandler();
        handler.RestartProcess();
        handler.RestartProcess();
        _heartReports.Clear();
        // Just over one second leaves room for one or two reports from a single routine; routines
        // left over from the two restarts would add their own and pass that limit.
        _host.Advance(1.02f);
        Assert.InRange(_heartReports.Count, 1, 2);
    }
}

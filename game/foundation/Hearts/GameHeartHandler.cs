using System.Collections;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation.Inventory;

namespace Varnok.Foundation.Hearts;

/// <summary>
/// Gives hearts back over time, one per refill period, and ends the infinite-heart window when its
/// minutes have run out. Lives for the whole run; reports the time left once a second.
/// </summary>
public sealed class GameHeartHandler : Behaviour
{
    [Inject] private GameEconomyConfig _gameEconomyConfig = null!;

    private DateTime? _lastStartTimer;
    private TimeSpan _baseTimeSpanRefill;
    private Routine? _tick;

    /// <summary>Time left to the next heart; no value means nothing to show. Raised once a second.</summary>
    public event Action<TimeSpan?> OnHeartTimerUpdated = delegate { };

    /// <summary>Time left of the infinite-heart window (negative once it ran out). Raised once a second.</summary>
    public event Action<TimeSpan?> OnInfinitTimerUpdated = delegate { };

    protected override void Start() => StartProcess();

    public void StartProcess()
    {
        _baseTimeSpanRefill = TimeSpan.FromMinutes(_gameEconomyConfig.TimeToRefill);
        var now = GameClock.UtcNow;
        if (GameInventory.HeartInfinitActive &&
            (now - GameInventory.HeartInfinitStartTime).TotalMinutes > GameInventory.HeartInfinitDuration)
            GameInventory.ClearInfinitHeart();

        if (GameInventory.Heart <= 4)
        {
            if (GameInventory.HasHeartLastTime()) _lastStartTimer = GameInventory.HeartLastTime;
            else
            {
                _lastStartTimer = now;
                GameInventory.HeartLastTime = now;
            }
        }
        _tick = StartRoutine(TickForever());
    }

    /// <summary>Starts over from the stored state (the splash does this after the version step).</summary>
    public void RestartProcess()
    {
        StopRoutine(_tick);
        _tick = null;
        _lastStartTimer = null;
        _baseTimeSpanRefill = default;
        StartProcess();
    }

    public bool CanShowTimer() => GameInventory.HeartInfinitActive || GameInventory.Heart < GameInventory.GetMaxHeart();

    public bool IsFull() => GameInventory.Heart > 4;

    private IEnumerator TickForever()
    {
        // The tick counts wall-clock time, so a paused game (time scale 0) still refills.
        var second = new WaitForSecondsRealtime(1f);
        while (true)
        {
            Tick();
            yield return second;
        }
    }

    /// <summary>One tick of the timer; public so the heart displays' tests can drive it.</summary>
    public void Tick()
    {
        if (!CanShowTimer()) return;
        var now = GameClock.UtcNow;
        if (GameInventory.HeartInfinitActive)
        {
            var start = GameInventory.HeartInfinitStartTime;
            var duration = GameInventory.HeartInfinitDuration;
            var elapsed = (now - start).TotalMinutes;
            OnInfinitTimerUpdated(TimeSpan.FromMinutes(duration) - (now - start));
            if (elapsed > 0 && duration > 0 && elapsed > duration)
            {
                GameInventory.ClearInfinitHeart();
                GameInventory.Heart = _gameEconomyConfig.MaxHeart;
                GameInventory.UpdateInventory();
            }
            return;
        }

        if (GameInventory.Heart >= GameInventory.GetMaxHeart()) return;
        if (!GameInventory.HasHeartLastTime())
        {
            // The previous period ended with full hearts: a new one starts now.
            _lastStartTimer = now;
            GameInventory.HeartLastTime = now;
        }
        else if (_lastStartTimer == null) _lastStartTimer = GameInventory.HeartLastTime;

        var last = _lastStartTimer.Value;
        var elapsedMinutes = (now - last).TotalMinutes;
        OnHeartTimerUpdated(_baseTimeSpanRefill - (now - last));
        var refill = _gameEconomyConfig.TimeToRefill;
        if (elapsedMinutes <= 0 || refill <= 0) return;
        var n = (int)(elapsedMinutes / refill);
        if (n < 1) return;
        n = Math.Min(n, GameInventory.NeededHeart());
        // The part of a period already served carries into the next one.
        var periodStart = now - TimeSpan.FromMinutes(elapsedMinutes % refill);
        GameInventory.HeartLastTime = periodStart;
        _lastStartTimer = periodStart;
        GameInventory.Heart = GameInventory.Heart + n;
        GameInventory.UpdateInventory();
    }
}

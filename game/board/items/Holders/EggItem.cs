using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// An egg taken out of a basket, flying to the egg target under the win lock. It comes from the
/// effect pool and hands itself back when it lands (no timed recycling).
/// </summary>
public sealed class EggItem : AutoRecycleEffect
{
    // Timeline in seconds after the egg's own wait: a pop out of the basket, a settle, the flight.
    public const float PopTime = 0.3f, SettleTime = 0.5f, FlyTime = 0.7f, GrowTime = 0.4f;
    public const float PopHeight = 0.35f, SettleDrop = 0.2f, StartScale = 0.7f;

    private Routine? _flight;

    /// <summary>Waits <paramref name="delay"/> seconds, then flies to <paramref name="goal"/>; counts on landing and goes back to <paramref name="pool"/>.</summary>
    public void MoveItem(Grid grid, LevelTargetManager targets, ICoreObjectPool pool, Vector3 goal, float delay, Action? onFinished)
    {
        IsAutoRecycle = false;
        grid.Character?.HappyExpression(false);
        grid.LevelManager.WinLockerCount++;
        var t = Transform;
        t.LocalScale = new Vector3(StartScale);
        var from = t.Position;
        _flight = new ItemSequence()
            .Move(t, delay, PopTime, from + new Vector3(0, PopHeight, 0), Ease.OutCubic)
            .Move(t, delay + PopTime, SettleTime, from + new Vector3(0, PopHeight - SettleDrop, 0))
            .Move(t, delay + PopTime + SettleTime, FlyTime, goal, Ease.OutCubic)
            .Scale(t, delay + PopTime + SettleTime, GrowTime, 1f)
            .OnComplete(() =>
            {
                onFinished?.Invoke();
                grid.LevelManager.WinLockerCount--;
                targets.Decrease(ItemType.EggItem, MatchType.None);
                grid.Audio.Play("TARGET");
                pool.Recycle(GameObject);
            })
            .Play(this);
    }
}

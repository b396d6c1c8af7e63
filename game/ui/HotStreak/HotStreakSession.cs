using GameCode.Core;
using Varnok.Engine;
using Varnok.Foundation.Utils;

namespace Varnok.UI.HotStreak;

/// <summary>One level's batch of win-streak power-ups still to place; several board routines share it.</summary>
public sealed class HotStreakSession
{
    private readonly List<ItemType> _items;

    public HotStreakSession(IEnumerable<ItemType>? kinds)
    {
        _items = kinds == null ? [] : new List<ItemType>(kinds);
        Log.Info("new Hot Streak session generated: " + string.Join(", ", _items));
    }

    public IReadOnlyList<ItemType> Remaining => _items;

    public bool CanSpawn() => _items.Count > 0;

    /// <summary>A kind taken at random off the batch; throws when the batch is spent (ask <see cref="CanSpawn"/> first).</summary>
    public ItemType GetItemTypeAndRemoveFromList()
    {
        if (_items.Count == 0) throw new InvalidOperationException("The win-streak batch is spent; ask CanSpawn before taking a kind.");
        var index = EngineRandomSource.Current.Range(0, _items.Count);
        var kind = _items[index];
        _items.RemoveAt(index);
        Log.Info(string.Format("hot streak session: Spawning {0}. {1} items left.", kind, _items.Count));
        return kind;
    }
}

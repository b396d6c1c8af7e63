using GameCode.Core;

namespace Varnok.UI.HotStreak;

/// <summary>One level's batch of win-streak power-ups still to place; several board routines share it.</summary>
public sealed class HotStreakSession(IEnumerable<ItemType> kinds)
{
    private readonly List<ItemType> _items = new(kinds);

    public IReadOnlyList<ItemType> Remaining => _items;

    public bool CanSpawn() => _items.Count > 0;

    /// <summary>The next kind to place, taken off the batch; throws when the batch is spent (ask <see cref="CanSpawn"/> first).</summary>
    public ItemType GetItemTypeAndRemoveFromList()
    {
        if (_items.Count == 0) throw new InvalidOperationException("The win-streak batch is spent; ask CanSpawn before taking a kind.");
        var kind = _items[0];
        _items.RemoveAt(0);
        return kind;
    }
}

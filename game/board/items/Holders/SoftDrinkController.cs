using GameCode.Core;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// The board's bottles by the kind they collect, each list by ascending order. Only the first
/// bottle of a kind collects, while it has room; it leaves the list when it launches.
/// </summary>
public sealed class SoftDrinkController : ISoftDrinkRegistry
{
    private readonly Dictionary<ItemType, List<SoftDrink>> SortedSoftDrinkInBoard = new();

    public void AddSoftDrink(SoftDrink bottle)
    {
        var kind = bottle.GetCollectItemType();
        if (!SortedSoftDrinkInBoard.TryGetValue(kind, out var list)) SortedSoftDrinkInBoard[kind] = list = new List<SoftDrink>();
        if (list.Contains(bottle)) return;
        list.Add(bottle);
        list.Sort((a, b) => a.GetItemOrder().CompareTo(b.GetItemOrder()));
    }

    public void DeleteSoftDrink(SoftDrink bottle)
    {
        if (SortedSoftDrinkInBoard.TryGetValue(bottle.GetCollectItemType(), out var list)) list.Remove(bottle);
    }

    public ISoftDrinkBottle? FindTargetCell(ItemType type) =>
        SortedSoftDrinkInBoard.TryGetValue(type, out var list) && list.Count > 0 && list[0].GetReminCollectItem() > 0 ? list[0] : null;

    public bool CanAcceptItem(ItemType type) => FindTargetCell(type) != null;
}

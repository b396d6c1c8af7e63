using System.Numerics;
using GameCode.Core;

namespace Varnok.Board;

/// <summary>The board's collecting bottles, as a removed item asks them for room.</summary>
public interface ISoftDrinkRegistry
{
    bool CanAcceptItem(ItemType type);

    /// <summary>The first bottle with room for the kind; null when none has room.</summary>
    ISoftDrinkBottle? FindTargetCell(ItemType type);
}

public interface ISoftDrinkBottle
{
    Vector3 Position { get; }
    void CollectItemAfterAnimation(int count);
}

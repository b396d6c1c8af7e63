using GameCode.Core;

namespace Varnok.Board;

/// <summary>Idle board items per kind, handed out and taken back.</summary>
public interface ICoreItemPool
{
    void CreatePool(ItemType type, int size);
    CellContent? Spwn(ItemType itemType);
    void Recycle(CellContent? item);
    void CreatePoolFromType(ISet<ItemType> levelTileTypes);
}

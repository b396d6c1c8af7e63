using GameCode.Core;

namespace Varnok.Board;

/// <summary>Idle board items per kind, handed out and taken back.</summary>
public interface ICoreItemPool
{
    void CreatePool(ItemType type, int size);
    CellContent? Spwn(ItemType itemType);
    void Recycle(CellContent? item);
    void CreatePoolFromType(ISet<ItemType> levelTileTypes);

    /// <summary>Fills the pools to what play on a board of <paramref name="cells"/> cells and <paramref name="rows"/> rows needs at its peak, every item made ready.</summary>
    void FillForBoard(int cells, int rows);
}

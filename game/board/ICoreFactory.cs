using GameCode.Core;

namespace Varnok.Board;

/// <summary>Board items by kind, pooled where the kind has a pool.</summary>
public interface ICoreFactory
{
    CellContent? Spawn(ItemType type);
    void RecycleCellContent(CellContent? item);
}

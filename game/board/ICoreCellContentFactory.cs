using GameCode.Core;

namespace Varnok.Board;

/// <summary>Makes a new board item of a kind through that kind's factory.</summary>
public interface ICoreCellContentFactory
{
    CellContent? CreateItemByType(ItemType type);
}

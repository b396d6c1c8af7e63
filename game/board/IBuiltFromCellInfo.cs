using Varnok.Board.Level;

namespace Varnok.Board;

/// <summary>An item kind that takes its own settings (layers, colour, orientation) from its cell record.</summary>
public interface IBuiltFromCellInfo
{
    void SetupFromCellInfo(RuntimeCellInfo info);
}

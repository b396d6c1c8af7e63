using Varnok.Engine;

namespace Varnok.Board;

/// <summary>Draw order of a board item and everything under it; higher draws on top.</summary>
public sealed class BoardSortingGroup : Component
{
    public int SortingOrder { get; set; }
}

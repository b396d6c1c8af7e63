namespace Varnok.Board;

/// <summary>A rocket as the board sees it: which line it clears.</summary>
public interface IRocketTile
{
    bool IsHorizontal { get; }
    void SetView(IRocketTileView view);
    void SetIsHorizontal(bool isHorizontal);
}

/// <summary>The rocket's drawing, as its presenter holds it.</summary>
public interface IRocketTileView
{
}

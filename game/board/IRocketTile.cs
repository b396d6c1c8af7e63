namespace Varnok.Board;

/// <summary>A rocket as the board sees it: which line it clears.</summary>
public interface IRocketTile
{
    bool IsHorizontal { get; }
    void SetIsHorizontal(bool isHorizontal);
}

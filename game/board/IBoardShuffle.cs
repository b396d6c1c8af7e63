namespace Varnok.Board;

/// <summary>The board shuffle as the grid and the chain search see it.</summary>
public interface IBoardShuffle
{
    /// <summary>A shuffle is moving pieces; chains are not recomputed meanwhile.</summary>
    bool IsShuffleRunning { get; }

    /// <summary>Shuffles once nothing moves any more, with or without its caption.</summary>
    void ShuffleAfterMovmentFinished(bool showShuffleText);
}

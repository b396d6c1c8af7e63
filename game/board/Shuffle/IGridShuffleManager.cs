namespace Varnok.Board.Shuffle;

/// <summary>The board shuffle as the boosters call it.</summary>
public interface IGridShuffleManager : IBoardShuffle
{
    /// <summary>Starts the shuffle routine; the dice booster passes false (no banner).</summary>
    void Shuffle(bool showShuffleText);

    /// <summary>Shuffle moves are in flight.</summary>
    bool IsAnyItemShuffling();
}

namespace Varnok.Bench.Soak;

/// <summary>How an autoplayer picks among the moves the board takes; a profile keeps no state between levels.</summary>
public interface IPlayProfile
{
    string Name { get; }

    /// <summary>One of <paramref name="moves"/> (never empty, board order), or null to wait.</summary>
    Move? Choose(LevelBoard board, IReadOnlyList<Move> moves);
}

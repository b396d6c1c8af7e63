using GameCode.Core;

namespace Varnok.Bench.Soak;

/// <summary>
/// The plain player: the largest group of power-ups, else the first lone power-up, else the board's
/// hinted chain, else the largest chain; the level's targets play no part.
/// </summary>
public sealed class GreedyProfile : IPlayProfile
{
    public static readonly GreedyProfile Instance = new();

    public string Name => "greedy";

    public Move? Choose(LevelBoard board, IReadOnlyList<Move> moves)
    {
        Move? group = null, lone = null, chain = null;
        foreach (var m in moves)
            switch (m.Kind)
            {
                case MoveKind.PowerUpGroup when group == null || m.Size > group.Size: group = m; break;
                case MoveKind.PowerUp when lone == null: lone = m; break;
                case MoveKind.Chain when chain == null || m.Size > chain.Size: chain = m; break;
            }
        if (group != null) return group;
        if (lone != null) return lone;
        // The board's own hint: a chain that makes a power-up, or a big one, when there is one.
        var chains = board.Chains;
        if (board.Grid.HintManager is { IsHintFounded: true, HintedChain: { } hinted } && chains.ContainChainKey(hinted.Key)
            && chains.IsChainStillWhole(hinted) && Autoplayer.Tappable(hinted.Cells[0], board.Level))
            foreach (var m in moves)
                if (m.Kind == MoveKind.Chain && m.Chain?.Key == hinted.Key) return m with { Tap = hinted.Cells[0] };
        return chain;
    }
}

using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench.Soak;

public enum MoveKind
{
    /// <summary>A chain of colour pieces; <see cref="Move.Makes"/> is the power-up it leaves, if any.</summary>
    Chain,
    /// <summary>Touching power-ups; <see cref="Move.Makes"/> is their combination.</summary>
    PowerUpGroup,
    /// <summary>One power-up on its own; <see cref="Move.Makes"/> is its kind.</summary>
    PowerUp,
}

/// <summary>One tap the board takes now: the cell to tap and the cells it moves.</summary>
public sealed record Move(MoveKind Kind, Cell Tap, IReadOnlyList<Cell> Cells, MatchType Color, ItemType Makes)
{
    /// <summary>The board's record of a chain or group; null for a lone power-up.</summary>
    public ChainInfo? Chain { get; init; }

    public int Size => Cells.Count;
}

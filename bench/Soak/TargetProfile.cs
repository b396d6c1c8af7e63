using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench.Soak;

/// <summary>
/// The player that plays for the level's targets: every move is scored by what it delivers to the
/// remaining targets now (its chain, the blockers beside it, a power-up's reach), plus what
/// the power-up it makes would reach from the best cell of its chain to tap. Ties go to the larger
/// move, then to board order, so a seed always plays the same game.
/// </summary>
public sealed class TargetProfile : IPlayProfile
{
    public static readonly TargetProfile Instance = new();

    /// <summary>
    /// A power-up made now counts for this many times what it would reach from where it forms: it sets
    /// off other power-ups and joins them in combinations, which the reach model does not follow.
    /// </summary>
    public const double MadePowerUpWeight = 3;
    /// <summary>Per cell moved: among moves that deliver alike, the larger one opens more of the board.</summary>
    public const double SizeShare = 0.05;

    private static readonly MatchType[] Colours =
        [MatchType.Yellow, MatchType.Red, MatchType.Blue, MatchType.Green, MatchType.Purple, MatchType.Orange];

    public string Name => "targets";

    public Move? Choose(LevelBoard board, IReadOnlyList<Move> moves)
    {
        var plan = new Plan(board);
        Move? best = null;
        var bestScore = double.NegativeInfinity;
        foreach (var m in moves)
        {
            var (score, tap) = plan.Score(m);
            if (score <= bestScore) continue;
            bestScore = score;
            best = tap == m.Tap ? m : m with { Tap = tap };
        }
        return best;
    }

    /// <summary>One decision's scratch state: the remaining targets and the reach model of this board.</summary>
    private sealed class Plan(LevelBoard board)
    {
        private readonly Grid _grid = board.Grid;
        private readonly TargetNeeds _needs = new();
        private readonly PowerUpReach _reach = new(board.Grid, board.Container.Resolve<LevelBuilderConfig>().IsAltMechanicsEnabled);
        private readonly HashSet<Cell> _moved = new();
        private readonly bool _lastMove = board.Level.MoveCount <= 1;

        public (double Score, Cell Tap) Score(Move m)
        {
            switch (m.Kind)
            {
                case MoveKind.PowerUp:
                {
                    var horizontal = m.Tap.CurrentItem is IRocketTile { IsHorizontal: true };
                    return (Fired(m.Makes, m.Tap, horizontal, m.Color, RocketBombDirection.Both, []), m.Tap);
                }
                case MoveKind.PowerUpGroup:
                {
                    var direction = m.Chain?.RocketBombDirection ?? RocketBombDirection.Both;
                    var (score, tap) = (double.NegativeInfinity, m.Tap);
                    foreach (var c in m.Cells)
                    {
                        if (!Autoplayer.Tappable(c, board.Level)) continue;
                        var s = Fired(m.Makes, c, true, m.Color, direction, []);
                        if (s > score) (score, tap) = (s, c);
                    }
                    return (score, tap);
                }
                default:
                    return ScoreChain(m);
            }
        }

        private (double, Cell) ScoreChain(Move m)
        {
            _moved.Clear();
            foreach (var c in m.Cells) _moved.Add(c);
            var now = Delivered(m) + SizeShare * m.Size;
            if (m.Makes == ItemType.None || _lastMove) return (now, m.Tap);

            // The power-up forms where the chain is tapped: try each of its cells.
            var (made, tap) = (double.NegativeInfinity, m.Tap);
            foreach (var c in m.Cells)
            {
                if (!Autoplayer.Tappable(c, board.Level)) continue;
                double s;
                if (m.Makes == ItemType.Rocket)
                    s = (Reached(m, ItemType.Rocket, c, true) + Reached(m, ItemType.Rocket, c, false)) / 2;
                else s = Reached(m, m.Makes, c, true);
                if (s > made) (made, tap) = (s, c);
                // A pinwheel reaches the same pieces wherever it forms.
                if (m.Makes == ItemType.Pinwheel) break;
            }
            return (now + MadePowerUpWeight * Math.Max(made, 0), tap);
        }

        /// <summary>What the chain itself delivers, and the neighbours its blast hits (blockers; colour pieces take no neighbour hit).</summary>
        private int Delivered(Move m)
        {
            _needs.Reset(_grid.GetLevelTargetManager());
            var n = 0;
            foreach (var c in m.Cells) n += _needs.TakeCell(c);
            foreach (var c in m.Cells)
                foreach (var nb in c.GetNeigbours(false))
                    if (nb != null && _moved.Add(nb) && nb.CurrentItem is { } item && item is not SolidColor && !item.IsSpecialItem())
                        n += _needs.TakeCell(nb, m.Color);
            return n;
        }

        /// <summary>What a power-up made by the chain would reach from a cell, after the chain has delivered.</summary>
        private double Reached(Move m, ItemType kind, Cell at, bool horizontal)
        {
            Delivered(m);
            var n = 0;
            foreach (var c in _reach.Of(kind, at.X, at.Y, horizontal, m.Color, RocketBombDirection.Both))
                if (!_moved.Contains(c)) n += _needs.TakeCell(c);
            return n;
        }

        /// <summary>What firing a power-up or combination at a cell delivers now, plus the size share of its reach.</summary>
        private double Fired(ItemType kind, Cell at, bool horizontal, MatchType color, RocketBombDirection direction, IReadOnlyCollection<Cell> skip)
        {
            if (kind is ItemType.Pinwheel or ItemType.PinwheelAndBomb or ItemType.PinwheelAndRocket && color is MatchType.None or MatchType.All)
            {
                var best = 0.0;
                foreach (var c in Colours) best = Math.Max(best, Fired(kind, at, horizontal, c, direction, skip));
                return best;
            }
            _needs.Reset(_grid.GetLevelTargetManager());
            var reach = _reach.Of(kind, at.X, at.Y, horizontal, color, direction);
            var n = 0;
            foreach (var c in reach) n += _needs.TakeCell(c);
            return n + SizeShare * reach.Count;
        }
    }
}

using Varnok.Engine;

namespace Varnok.Board.Level;

/// <summary>
/// A larger cell limit for level records, for stress boards made in code (the bench's 40 x 40).
/// Only code can add it, as a world service before the project starts; without it, every record
/// is held to <see cref="LevelValidator.MaxGridCells"/>.
/// </summary>
public sealed class LevelSizeLimit(int maxGridCells)
{
    public int MaxGridCells { get; } = maxGridCells > 0
        ? maxGridCells
        : throw new ArgumentOutOfRangeException(nameof(maxGridCells), maxGridCells, "A cell limit must be at least 1.");

    /// <summary>The world's cell limit: its service's, else the validator's own.</summary>
    public static int For(World world) => world.GetService<LevelSizeLimit>()?.MaxGridCells ?? LevelValidator.MaxGridCells;
}

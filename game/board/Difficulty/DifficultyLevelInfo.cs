using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Difficulty;

/// <summary>A difficulty band: level numbers from <see cref="minLevel"/> to <see cref="maxLevel"/>, both included.</summary>
public sealed class DifficultyLevelInfo
{
    public int minLevel;
    public int maxLevel;
    public List<DiffType> DiffTypes = new();

    public bool Contains(int level) => level >= minLevel && level <= maxLevel;

    /// <summary>The first type of the band for that design difficulty, or null.</summary>
    public DiffType? FindDifficultyType(DifficultyLevel difficultyLevel) =>
        DiffTypes.FirstOrDefault(t => t != null && t.DifficultyLevel == difficultyLevel);
}

using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Difficulty;

/// <summary>The loss thresholds of one design difficulty inside a band.</summary>
public sealed class DiffType
{
    public DifficultyLevel DifficultyLevel;
    public int minRound1 = 1;
    public int maxRound1 = 1;
    public int minRound2 = 1;
    public int maxRound2 = 1;

    /// <summary>Scales both thresholds while the player has infinite hearts.</summary>
    public float multiplier = 1f;
}

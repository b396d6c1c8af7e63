namespace Varnok.MiniGame.Levels;

/// <summary>The car's speeds in world units a second, and how fast it grows between them.</summary>
public class MiniGameVelocityDataModel
{
    public int startVelocity = 4;
    public int mediumVelocity = 8;
    public int endVelocity = 12;

    /// <summary>How much slower than its state's base speed the car drives while it blinks after a hit.</summary>
    public int invulnerableVelocityDelta = 2;

    /// <summary>The start speed grows by (1 + rate)^t.</summary>
    public float startToMidGrowthRate = 1;

    /// <summary>The middle speed grows by rate × t.</summary>
    public float midToEndGrowthRate = 2;
}

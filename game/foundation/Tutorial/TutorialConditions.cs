using System.Numerics;

namespace Varnok.Foundation.Tutorial;

/// <summary>When a tutorial may be added: a level range and a span of the story; the star limit is carried, not checked.</summary>
public class TutorialConditions
{
    public bool hasLevelLimit;

    /// <summary>Minimum level, maximum level (exclusive).</summary>
    public Vector2 minMaxLevel = new(-1, -1);

    public bool hasScenarioLimit;

    /// <summary>Day and task that must be done.</summary>
    public Vector2 minDayAndTask = new(-1, -1);

    /// <summary>Day and task that must not be done yet.</summary>
    public Vector2 maxDayAndTask = new(-1, -1);

    public bool hasStarLimit;
    public Vector2 minMaxStar = new(-1, -1);

    public (int x, int y) GetLevelLimits() => Truncate(minMaxLevel);

    public (int x, int y) GetMinTaskLimit() => Truncate(minDayAndTask);

    public (int x, int y) GetMaxTaskLimit() => Truncate(maxDayAndTask);

    private static (int, int) Truncate(Vector2 v) => ((int)v.X, (int)v.Y);
}

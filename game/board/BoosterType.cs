/*
 * Keys the choice of a booster's button row, texts and tool.
 */
namespace GameCode.Core;

/// <summary>The in-level boosters.</summary>
public enum BoosterType
{
    None = 0,
    Trowel = 10,
    WaterPipe = 20,
    Rake = 30,
    Shuffle = 40,
}

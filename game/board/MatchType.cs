namespace GameCode.Core;

/// <summary>Colour of an item; the six real colours are 0 to 5.</summary>
public enum MatchType
{
    Yellow = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Purple = 4,
    Orange = 5,
    /// <summary>Colourless.</summary>
    None = 1000,
    /// <summary>In a level record: any colour, or a colour to be drawn.</summary>
    All = 2000,
}

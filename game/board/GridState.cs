namespace GameCode.Core.Items;

/// <summary>State of the board controller.</summary>
public enum GridState
{
    None = 0,
    Init = 1,
    Idle = 2,
    Match = 3,
    MatchSpecial = 4,
    Falling = 5,
    MatchSingleItem = 6,
}

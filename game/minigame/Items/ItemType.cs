namespace Varnok.MiniGame.Items;

/// <summary>The kinds of thing on the runner's road (not the board's item kinds).</summary>
public enum ItemType
{
    BlockObstacle = 0,
    Oil = 1,
    SpeedTrap = 2,
    Coin = 3,
    Gas = 4,
    EndLine = 5,
    CheckPoint = 6,
}

namespace Varnok.MiniGame.Player;

/// <summary>The car's three speeds, in the order it reaches them.</summary>
public enum SpeedState
{
    Start = 0,
    Middle = 1,
    End = 2,
}

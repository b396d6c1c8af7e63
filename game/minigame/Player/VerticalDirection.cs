/*
 * A queued lane move's direction; the move controller turns Up into +1, Down into −1.
 */
namespace Varnok.MiniGame.Player;

public enum VerticalDirection
{
    Up = 0,
    Down = 1,
}

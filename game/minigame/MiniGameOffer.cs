using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;

namespace Varnok.MiniGame;

/// <summary>Whether the map's play button opens the runner level of the player's board level instead of the board level.</summary>
public static class MiniGameOffer
{
    /// <summary>
    /// A runner level played instead of a board level is offered until a win raises the board level;
    /// one between board levels only until it has been started or skipped at this board level.
    /// </summary>
    public static bool IsOffered(AbTestMiniGameLevelController? levels, int boardLevel)
    {
        if (levels?.GetLevel(boardLevel, out var found) is not { } level || !found) return false;
        return level.miniGamePlayMode == MiniGamePlayMode.PlayInsteadOfCoreGames || GameInventory.MiniGameLastLevelPlayedOrSkipped < boardLevel;
    }
}

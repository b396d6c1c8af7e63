using Varnok.Foundation.Inventory;

namespace Varnok.UI.Hud;

/// <summary>What the last game played ended with, read from the inventory's level marks.</summary>
public static class LastGameOutcome
{
    /// <summary>The runner at the current level was won, or the board level moved on since its start.</summary>
    public static bool Won() =>
        GameInventory.MiniGameLastLevelWon == GameInventory.Level || GameInventory.LevelAtLevelStart != GameInventory.Level;

    /// <summary>Both may hold at once; the map asks this one first.</summary>
    public static bool Lost()
    {
        var level = GameInventory.Level;
        var startedAt = GameInventory.LevelAtLevelStart == level;
        if (GameInventory.MiniGameLastLevelWon == level) return startedAt;
        return startedAt || GameInventory.MiniGameLastLevelPlayedOrSkipped == level;
    }
}

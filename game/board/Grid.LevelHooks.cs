using Varnok.Engine;

namespace GameCode.Core.Items;

// What the level flow asks of the board's power-up and booster features, which fill these in.
public sealed partial class Grid
{
    [Inject(Optional = true)] private Varnok.Board.ILevelCharacter? _character = null;

    /// <summary>A booster is chosen and waits for its cell; the settings panel stays shut meanwhile.</summary>
    public bool _isBoosterSelected;

    /// <summary>The continue's power-ups; until they can be placed the offer is only logged.</summary>
    public void AddLoseBoosterItems(bool rocket, bool bomb, bool pinwheel, int count, float delay)
    {
        if (!rocket && !bomb && !pinwheel) return;
        Log.Info($"Continue power-ups to place: rocket {rocket}, bomb {bomb}, pinwheel {pinwheel}, {count} of each.");
    }
}

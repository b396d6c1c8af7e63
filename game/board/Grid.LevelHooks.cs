using Varnok.Engine;

namespace GameCode.Core.Items;

// What the level flow asks of the board's power-up and booster features, which fill these in.
public sealed partial class Grid
{
    [Inject(Optional = true)] private Varnok.Board.ILevelCharacter? _character = null;

    /// <summary>The level's reacting character, for effects that are not board items; null in a scene without one.</summary>
    public Varnok.Board.ILevelCharacter? Character => _character;

    /// <summary>A booster is chosen and waits for its cell; the settings panel stays shut meanwhile.</summary>
    public bool _isBoosterSelected;
}

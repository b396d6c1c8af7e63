using Varnok.Board.Hints;
using Varnok.Board.Shuffle;
using Varnok.Engine;

namespace GameCode.Core.Items;

public sealed partial class Grid
{
    [Inject(Optional = true)] private HintManager? _hintManager = null;

    public HintManager? HintManager => _hintManager;

    /// <summary>Gives the hint its chain search and the shuffle this grid, as the grid wakes.</summary>
    private void InitHelpers()
    {
        _hintManager?.Init(_gridChainManager);
        (_shuffleManager as GridShuffleManager)?.Init(this);
    }

    /// <summary>Switches the idle hint off for the rest of the level (the win sequence does).</summary>
    public void DisableHint() => _hintManager?.DisableHint();
}

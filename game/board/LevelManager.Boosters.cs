using Varnok.Board.Boosters;
using Varnok.Board.Hints;
using Varnok.Engine;

namespace Varnok.Board;

public sealed partial class LevelManager
{
    [Inject(Optional = true)] private BoosterManager? _boosterManager = null;
    [Inject(Optional = true)] private PowerupHintManager? _powerupHintManager = null;

    /// <summary>A continued level may show the booster hint once more; the old glows go.</summary>
    private void ResetBoosterHints()
    {
        _powerupHintManager?.ResetHintShown();
        _boosterManager?.StopAllHintAnimation();
    }
}

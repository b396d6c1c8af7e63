using GameCode.Core;
using Varnok.Board.Boosters;
using Varnok.Engine;

namespace Varnok.Board.Hints;

/// <summary>
/// The booster hint: near the end of the moves, with few targets left, one booster button is made
/// to pulse, once per level (and once more after each continue).
/// </summary>
public sealed class PowerupHintManager : Behaviour
{
    public const int MaxMoves = 3;
    public const int MaxTargets = 3;

    [Inject] private LevelManager levelManager = null!;
    [Inject(Optional = true)] private BoosterManager? _boosters = null;

    public bool isHintShown;

    protected override void Start() => levelManager.OnMoveCountUpdated += CheckForHint;

    protected override void OnDestroy() => levelManager.OnMoveCountUpdated -= CheckForHint;

    public void CheckForHint(int moveCount)
    {
        if (moveCount > MaxMoves || isHintShown) return;
        var targets = levelManager.TargetManager;
        var left = targets.TotalRemindTarget();
        // With no target left the level is being won; nothing to point at.
        if (left > MaxTargets || left < 1) return;
        var watermelon = targets.CanAcceptAsTarget(ItemType.Watermelon, MatchType.None)
                         || targets.CanAcceptAsTarget(ItemType.WatermelonGiant, MatchType.None);
        if (watermelon) _boosters?.StartAnimateWaterPipe();
        else if (left == 1) _boosters?.StartAnimateTrowel();
        else _boosters?.StartAnimateRake();
        isHintShown = true;
    }

    public void ResetHintShown() => isHintShown = false;
}

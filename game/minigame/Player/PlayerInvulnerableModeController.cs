using Varnok.Engine;

namespace Varnok.MiniGame.Player;

/// <summary>After a hit the car blinks, cannot be hit and drives slower; the blink's end costs one speed state.</summary>
public sealed class PlayerInvulnerableModeController : Behaviour
{
    [Inject] private PlayerHorizontalMoveController _horizontal = null!;
    [Inject] private MiniGameLevelManager _levelManager = null!;

    public PlayerFadeView fadeView = null!;
    public bool isInInvulnerableMode;

    public bool IsInInvulnerableMode() => isInInvulnerableMode;

    public void EnableInvulnerableModeIfPossible()
    {
        if (isInInvulnerableMode) return;
        isInInvulnerableMode = true;
        _horizontal.SetInvulnerableVelocity(_levelManager.GetCurrentLevel().velocityDataModel.invulnerableVelocityDelta);
        fadeView.Blink(OnBlinkEnd);
    }

    private void OnBlinkEnd()
    {
        // A car stopped by a win, a loss or a quit while blinking stays stopped.
        if (_horizontal.IsDriving) _horizontal.DecreaseSpeed();
        isInInvulnerableMode = false;
    }
}

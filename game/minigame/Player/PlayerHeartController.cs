using Varnok.Engine;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Player;

/// <summary>The run's hearts: each obstacle takes one; none left ends the run, otherwise the car blinks.</summary>
public sealed class PlayerHeartController : Behaviour
{
    [Inject] private MiniGameLevelManager _levelManager = null!;
    [Inject] private PlayerAnimationController _animation = null!;
    [Inject] private PlayerInvulnerableModeController _invulnerable = null!;

    public PlayerHeartCanvasView view = null!;
    private int _heartCount;

    public int HeartCount => _heartCount;

    /// <summary>The level's hearts, drawn as hearts or rings by its mode.</summary>
    public void SetUp(MiniGameLevelModel level)
    {
        _heartCount = level.heartCount;
        view.ChooseSprites(level.miniGamePlayMode);
        view.DrawHearts(_heartCount);
    }

    public void DecreaseHeart()
    {
        _heartCount--;
        view.DrawHearts(_heartCount);
        if (_heartCount <= 0)
        {
            _levelManager.Lose();
            return;
        }
        _animation.PlayHitAnimation();
        _invulnerable.EnableInvulnerableModeIfPossible();
    }

    public void IncreaseHeart()
    {
        _heartCount++;
        view.DrawHearts(_heartCount);
    }
}

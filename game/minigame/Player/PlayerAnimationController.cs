using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.MiniGame.Player;

/// <summary>
/// The car's looks: its body sprite for the current health state, a small bounce while it drives, a
/// jolt on a hit, exhaust smoke while it runs and collapse smoke once it has lost.
/// </summary>
public sealed class PlayerAnimationController : Behaviour
{
    public const float HitSeconds = 0.35f;
    public const float LoseSeconds = 0.6f;
    public const float BounceSeconds = 0.18f;

    public ParticleEmitter? exhaustSmoke, collapseSmoke;
    public SpriteRenderer body = null!;
    public List<AnimationState> animationStates = new();
    public Sprite? loseAnimation, loseIdleAnimation;
    public VarnokHealthState currentState = VarnokHealthState.UnDamaged;

    /// <summary>What the car shows now, for tests and the window: "move", "hit", "win", "lose" or "loseIdle".</summary>
    public string Playing { get; private set; } = "";

    public void StartAnimation()
    {
        if (exhaustSmoke != null) exhaustSmoke.GameObject.SetActive(true);
        if (collapseSmoke != null) collapseSmoke.GameObject.SetActive(false);
        PlayMoveAnimation();
    }

    public void PlayMoveAnimation()
    {
        Show("move", State(currentState)?.moveAnimation);
        World.Tweens.Kill(body.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.TweenLocalMoveY(0.06f, BounceSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    /// <summary>One more dent: the next state's hit look once, then its driving look.</summary>
    public void PlayHitAnimation()
    {
        if (currentState < VarnokHealthState.Damaged3) currentState++;
        Show("hit", State(currentState)?.hitAnimation);
        World.Tweens.Kill(body.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.TweenPunchPosition(new Vector3(-0.4f, 0.2f, 0), HitSeconds).OnComplete(PlayMoveAnimation);
    }

    public void PlayLoseAnimation()
    {
        Show("lose", loseAnimation);
        World.Tweens.Kill(body.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.TweenShakePosition(LoseSeconds, new Vector3(0.25f, 0.15f, 0)).OnComplete(() =>
        {
            if (collapseSmoke != null) collapseSmoke.GameObject.SetActive(true);
            if (exhaustSmoke != null) exhaustSmoke.GameObject.SetActive(false);
            Show("loseIdle", loseIdleAnimation);
        });
    }

    public void PlayWinAnimation()
    {
        Show("win", State(currentState)?.winAnimation);
        World.Tweens.Kill(body.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.TweenLocalMoveY(0.25f, BounceSeconds * 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuad);
    }

    private AnimationState? State(VarnokHealthState state) => animationStates.FirstOrDefault(s => s.state == state);

    private void Show(string name, Sprite? sprite)
    {
        Playing = name;
        if (sprite != null) body.Sprite = sprite;
    }
}

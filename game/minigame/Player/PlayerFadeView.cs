using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.MiniGame.Player;

/// <summary>The car's blink while it cannot be hit: its parts fade down and back, looping.</summary>
public sealed class PlayerFadeView : Behaviour
{
    public float fadeAlphaDelta = 0.6f;
    public float fadeDuration = 0.25f;
    public Ease fadeEase = Ease.InOutSine;
    public int loopCount = 8;
    public LoopType loopType = LoopType.Yoyo;
    public List<SpriteRenderer> spriteRenderers = new();

    /// <summary>Seconds one blink lasts.</summary>
    public float BlinkSeconds => fadeDuration * loopCount;

    /// <summary>
    /// Starts the blink; <paramref name="onEnd"/> runs once when it ends, however many parts blink
    /// (and also when none do). A blink already running is replaced.
    /// </summary>
    public void Blink(Action onEnd)
    {
        World.Tweens.Kill(this, complete: false);
        foreach (var r in spriteRenderers)
        {
            r.Color = r.Color.WithAlpha(1);
            r.TweenFade(MathF.Max(0, 1 - fadeAlphaDelta), fadeDuration).SetLoops(loopCount, loopType).SetEase(fadeEase).SetTarget(this);
        }
        // The end is timed on its own, so the parts' count never changes how often it runs.
        World.Tweens.To(() => 0f, _ => { }, 1f, BlinkSeconds).SetTarget(this).OnComplete(onEnd);
    }

    /// <summary>Ends a blink without its end action, the parts fully shown.</summary>
    public void StopBlink()
    {
        World.Tweens.Kill(this, complete: false);
        foreach (var r in spriteRenderers) r.Color = r.Color.WithAlpha(1);
    }
}

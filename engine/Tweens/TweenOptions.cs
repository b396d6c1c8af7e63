namespace Varnok.Engine.Tweens;

/// <summary>
/// Chainable settings of a tween: <c>t.SetDelay(0.2f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// Set them in the code that makes the tween, before its first frame; timing changes to a tween
/// already in a sequence do not move its slot. The callback settings add a handler; earlier
/// handlers stay.
/// </summary>
public static class TweenOptions
{
    /// <summary>Seconds to wait before the tween starts and reads its start values (negative counts as 0).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = Math.Max(0, seconds);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (-1: forever; 0 counts as 1). The delay is waited once,
    /// before the first loop. OnStepComplete runs at the end of each loop, OnComplete after the last.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Looping = type;
        return tween;
    }

    /// <summary>Kill the tween when it completes (on by default). Off, it stays at its end and can be restarted; kill it yourself.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKillEnabled = autoKill;
        return tween;
    }

    /// <summary>A label to kill it by (<see cref="TweenManager.KillById"/>).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>
    /// The object this tween belongs to: kill-by-target finds it, and once that object is destroyed
    /// (a component, transform or scene object) the tween is killed silently. The shortcuts set it.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>
    /// Unscaled time (true) ignores <see cref="GameTime.TimeScale"/> so the tween plays in a pause;
    /// scaled (false, the default) holds still while the time scale is 0. Inside a sequence only the
    /// sequence's setting counts.
    /// </summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>The ease of each loop; <paramref name="overshoot"/> is how far the Back eases pull past their ends.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tweener
    {
        tween.EaseType = ease;
        tween.Overshoot = overshoot;
        tween.Curve = null;
        return tween;
    }

    /// <summary>A custom ease: progress 0..1 in, eased progress out (the end value is reached where it gives 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.Curve = curve;
        return tween;
    }

    /// <summary>
    /// The end value becomes an offset: end = start + value, with start read when the tween starts.
    /// On a from-tween the jump goes to the original value plus the given one. No effect once started.
    /// </summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.SetRelative(relative);
        return tween;
    }

    /// <summary>
    /// Turns it into a from-tween: the target jumps to the given value now (to its present value plus
    /// it, when <paramref name="relative"/>) and animates back to the value it had. Call before the
    /// first frame, once; the values are read now, not when the delay ends.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false) where T : Tweener
    {
        tween.MakeFrom(relative);
        return tween;
    }

    /// <summary>Runs once, when the delay has passed and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action handler) where T : Tween
    {
        tween.StartHandlers += handler;
        return tween;
    }

    /// <summary>Runs on every frame the tween plays, after its value is set (not on jumps: Goto, Complete).</summary>
    public static T OnUpdate<T>(this T tween, Action handler) where T : Tween
    {
        tween.UpdateHandlers += handler;
        return tween;
    }

    /// <summary>Runs at the end of each loop, the last one included (not on jumps).</summary>
    public static T OnStepComplete<T>(this T tween, Action handler) where T : Tween
    {
        tween.StepCompleteHandlers += handler;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end, by playing or by Complete / Kill(complete: true). Endless loops never complete.</summary>
    public static T OnComplete<T>(this T tween, Action handler) where T : Tween
    {
        tween.CompleteHandlers += handler;
        return tween;
    }

    /// <summary>Runs once when the tween is killed (also by auto-kill after completing); not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action handler) where T : Tween
    {
        tween.KillHandlers += handler;
        return tween;
    }
}

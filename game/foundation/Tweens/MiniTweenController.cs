using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Routines;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.Foundation.Tweens;

/// <summary>
/// Plays one group of a screen's tween components (enter, exit or custom) as one sequence. The start
/// callback runs when the sequence starts and the end callback 0.2 s after it, however long the
/// tweens last; screens hang their follow-up work on the end callback.
/// </summary>
public sealed class MiniTweenController : BaseSceneComponent
{
    /// <summary>Seconds from the start of a group to its end callback.</summary>
    public const float EndCallbackTime = 0.2f;

    public bool isTimeIndependent;
    public List<Transform> animators = new();
    public List<MiniTweenBehaviour> enterMiniTweenBehaviours = new();
    public List<MiniTweenBehaviour> exitMiniTweenBehaviours = new();
    public List<MiniTweenBehaviour> customMiniTweenBehaviours = new();

    private Action? onStart;
    private Action? onEnd;

    /// <summary>The sequence of the last <see cref="FireTween"/>.</summary>
    public Sequence? sequence;

    public Action? OnStart { get => onStart; set => onStart = value; }
    public Action? OnEnd { get => onEnd; set => onEnd = value; }

    /// <summary>
    /// Plays a group. A sequence still running from an earlier call first jumps to its end without
    /// its pending callbacks. With <paramref name="ignoreDelay"/> every tween starts at once.
    /// </summary>
    public void FireTween(MiniTweenType type, bool ignoreDelay)
    {
        if (sequence != null && sequence.IsActive) sequence.Kill(complete: true);
        var s = World.Tweens.Sequence().SetUpdate(isTimeIndependent).SetTarget(this);
        sequence = s;
        s.AppendCallback(() => onStart?.Invoke());
        var group = type switch
        {
            MiniTweenType.Enter => enterMiniTweenBehaviours,
            MiniTweenType.Exit => exitMiniTweenBehaviours,
            MiniTweenType.Custom => customMiniTweenBehaviours,
            _ => null,
        };
        if (group != null)
        {
            foreach (var component in group)
            {
                foreach (var tween in component.Tween)
                {
                    if (ignoreDelay) tween.SetDelay(0);
                    s.Insert(0, tween);
                }
            }
        }
        s.InsertCallback(EndCallbackTime, () => onEnd?.Invoke());
    }

    /// <summary>Regroups the tween components found on the animator objects themselves, by their type.</summary>
    public void RefreshTweens()
    {
        var enter = new List<MiniTweenBehaviour>();
        var exit = new List<MiniTweenBehaviour>();
        var custom = new List<MiniTweenBehaviour>();
        foreach (var animator in animators)
        {
            foreach (var b in animator.GameObject.GetComponents<MiniTweenBehaviour>())
            {
                var list = b.type switch
                {
                    MiniTweenType.Enter => enter,
                    MiniTweenType.Exit => exit,
                    MiniTweenType.Custom => custom,
                    _ => null,
                };
                list?.Add(b);
            }
        }
        enterMiniTweenBehaviours = enter;
        exitMiniTweenBehaviours = exit;
        customMiniTweenBehaviours = custom;
    }
}

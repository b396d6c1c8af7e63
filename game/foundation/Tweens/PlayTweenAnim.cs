using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using EngineTween = Varnok.Engine.Tweens.Tween;

namespace Varnok.Foundation.Tweens;

/// <summary>
/// Restarts authored tween animations after <see cref="delay"/> at one moment of the object's life.
/// The animations are tweens built with the template, paused and kept alive (auto-kill off).
/// </summary>
public sealed class PlayTweenAnim : BaseSceneComponent
{
    public enum MethodName
    {
        Start = 0,
        OnEnable = 1,
        Awake = 2,
    }

    public float delay;
    public MethodName from;
    public EngineTween[] tweenAnimations = [];

    protected override void Awake()
    {
        if (from == MethodName.Awake) StartRoutine(PlayAllTweenAnims());
    }

    protected override void OnEnable()
    {
        if (from == MethodName.OnEnable) StartRoutine(PlayAllTweenAnims());
    }

    protected override void Start()
    {
        if (from == MethodName.Start) StartRoutine(PlayAllTweenAnims());
    }

    public IEnumerator PlayAllTweenAnims()
    {
        yield return new WaitForSeconds(delay);
        foreach (var animation in tweenAnimations)
        {
            if (animation.IsActive) animation.Restart();
        }
    }
}

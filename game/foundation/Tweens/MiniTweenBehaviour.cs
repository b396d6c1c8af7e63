using Varnok.Foundation.Routines;
using EngineTween = Varnok.Engine.Tweens.Tween;

namespace Varnok.Foundation.Tweens;

/// <summary>The tweens one component adds to a controller's sequence.</summary>
public interface IMiniTween
{
    List<EngineTween> Tween { get; }
}

/// <summary>
/// Base of the declarative tween components: one kind of animation for a list of targets, in the
/// enter, exit or custom group of the screen's <see cref="MiniTweenController"/>.
/// </summary>
public class MiniTweenBehaviour : BaseSceneComponent, IMiniTween
{
    public enum MiniTweenType
    {
        Enter = 0,
        Exit = 1,
        Custom = 2,
    }

    public MiniTweenType type;
    public bool isTimeIndependent;

    /// <summary>A new list of tweens, one per target, built from the targets' values at the time of reading.</summary>
    public virtual List<EngineTween> Tween => new();
}

using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Tweens;

/// <summary>
/// Animates a row of similar objects one after another: target i starts at
/// <see cref="initialDelay"/> + <see cref="delay"/> × i and moves from a start state back to its authored state.
/// </summary>
public abstract class GroupTweener<T> : BaseSceneComponent where T : class
{
    public bool getChildrenOfObjects;
    public List<Transform> parentObjects = new();
    public List<Transform> ignoreObjects = new();
    public List<T> Targets = new();
    public bool playOnStart;
    public float initialDelay = 0.1f;
    public float duration = 0.5f;
    public float delay = 0.1f;
    public Ease ease = Ease.OutQuad;

    private bool _childrenCollected;

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        // Children are gathered once; gathering on every play would animate each child again and again.
        if (getChildrenOfObjects && !_childrenCollected)
        {
            AddToTargetsFromParentTransforms();
            _childrenCollected = true;
        }
        for (var i = 0; i < Targets.Count; i++) PlayTween(Targets[i], initialDelay + delay * i);
    }

    /// <summary>Appends the T of every direct child of the parents, in order, except the ignored ones.</summary>
    public void AddToTargetsFromParentTransforms()
    {
        foreach (var parent in parentObjects)
        {
            if (parent == null) continue;
            foreach (var child in parent.Children)
            {
                if (ignoreObjects.Contains(child)) continue;
                var target = child.GameObject.GetComponent<T>();
                if (target != null) Targets.Add(target);
            }
        }
    }

    /// <summary>Puts the target in its start state at once and tweens it back after <paramref name="delay"/>.</summary>
    protected abstract void PlayTween(T target, float delay);
}

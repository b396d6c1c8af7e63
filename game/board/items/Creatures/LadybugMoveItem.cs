using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Board.Items.Creatures;

/// <summary>A ladybug figure that walks while it flies to its target.</summary>
public sealed class LadybugMoveItem : Behaviour
{
    public const string MoveClip = "Move";

    public SkeletonAnimation? Animation;
    public BoardSortingGroup? SortingGroup;

    /// <summary>Starts the walk at a pace of its own, blending in from whatever it did.</summary>
    public void AnimateMove()
    {
        if (Animation is not { Valid: true } a) return;
        a.TimeScale = World.Random.Range(0.6f, 1f);
        a.AnimationState.SetEmptyAnimation(0, World.Random.Range(0f, 0.3f));
        a.AnimationState.AddAnimation(0, MoveClip, true, 0);
    }

    public void SetSortingLayer(int sort)
    {
        if (SortingGroup != null) SortingGroup.SortingOrder = sort;
    }
}

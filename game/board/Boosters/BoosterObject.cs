using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Boosters;

/// <summary>
/// Base of the animated booster tools drawn over the board: the tool's picture, played as a short
/// one-shot tween from its set-up pose.
/// </summary>
public abstract class BoosterObject : Behaviour
{
    /// <summary>Group order of the tools on the effects layer: over every board item and flight.</summary>
    public const int ToolOrder = 1200;

    /// <summary>The tool's picture; its transform is what the animation moves.</summary>
    public SpriteRenderer? Picture;

    /// <summary>The running one-shot animation, or null.</summary>
    public Sequence? Animation { get; protected set; }

    /// <summary>Resets the picture to its set-up pose and kills a running animation.</summary>
    protected void SetupPose()
    {
        Animation?.Kill();
        if (Picture == null) return;
        var t = Picture.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
        Picture.Color = Color.White;
    }

    protected Sequence NewAnimation() => Animation = World.Tweens.Sequence().SetTarget(this);

    /// <summary>Adds a tool picture of a size in world units.</summary>
    public static SpriteRenderer AddPicture(GameObject go, string sprite, Vector2 size)
    {
        var r = BoardLook.AddSprite(go, "Picture", go.World.Resources.TryLoad<Sprite>(sprite), size, BoardLook.EffectsLayer,
            ToolOrder * BoardSortingGroup.Stride);
        return r;
    }
}

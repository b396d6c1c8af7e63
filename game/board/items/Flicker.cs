using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items;

/// <summary>A small living pulse of a picture's size: a fuse's spark, a rocket's flame, a glow.</summary>
public sealed class Flicker : Behaviour
{
    public SpriteRenderer? Target;
    public float Amount = 0.15f;
    public float Speed = 14f;

    protected override void Update()
    {
        if (Target == null) return;
        var t = World.Time.Time * Speed;
        // Two waves out of step, so the pulse does not look mechanical.
        Target.Transform.LocalScale = new Vector3(1f + Amount * (0.6f * MathF.Sin(t) + 0.4f * MathF.Sin(t * 2.3f + 1f)));
    }
}

using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items;

/// <summary>
/// One trail of a pinwheel: a glowing beam from the pinwheel to its far end, which grows to the
/// target when the trail is sent out. Positions are in the pinwheel's space, one unit a cell.
/// </summary>
public sealed class DiscoTrail : Behaviour
{
    public const float ReachSeconds = 0.05f;
    public const float BeamWidth = 0.1f;
    public const float GlowWidth = 0.5f;

    /// <summary>The beam's core and its soft glow, stretched from the pinwheel to the far end.</summary>
    public SpriteRenderer? Beam, Glow;
    /// <summary>The glow at the far end, over the target.</summary>
    public SpriteRenderer? Tip;

    /// <summary>The trail's far end ("target2"), and its current end point.</summary>
    public Vector3 Target2;
    public Vector3 TargetPos;
    public bool Looping;
    /// <summary>Tints the glow and the tip; the core stays white.</summary>
    public void SetColor(Color colour)
    {
        if (Glow != null) Glow.Color = colour.WithAlpha(0.8f);
        if (Tip != null) Tip.Color = Color.Lerp(colour, Color.White, 0.4f);
    }

    /// <summary>Offset of this trail's flicker, so neighbouring beams do not pulse together.</summary>
    public float Phase;
    private Sequence? _reach;

    /// <summary>Makes the reach's sequence and tween now: a pooled pinwheel's trail first used late makes nothing.</summary>
    public void MakeReady()
    {
        World.Tweens.Prepare(ref _reach, seq => seq.InsertTo(0f, this, ReachOf, SetReach, Vector3.Zero, ReachSeconds));
        // The delayed show of each reach.
        ReserveRoutines(2);
    }

    /// <summary>Sends the trail to (x, y, z) in the pinwheel's space.</summary>
    public void AnimatieToTarget(float x, float y, float z)
    {
        GameObject.SetActive(true);
        SetBone(Vector3.Zero);
        Looping = true;
        // One reused reach per trail: a run still going is dropped, as a kill would.
        World.Tweens.Reuse(ref _reach).InsertTo(0f, this, ReachOf, SetReach, new Vector3(x, y, z), ReachSeconds).SetTarget(this);
        this.DelayCallback(0.01f, Show, this);
    }

    private static readonly Func<object, Vector3> ReachOf = static o => ((DiscoTrail)o).TargetPos;

    private static readonly Action<object, Vector3> SetReach = static (o, v) =>
    {
        var trail = (DiscoTrail)o;
        trail.TargetPos = v;
        trail.SetBone(new Vector3(v.X, v.Y, 0));
    };

    private static readonly Action<object?> Show = static o => ((DiscoTrail)o!).GameObject.SetActive(true);

    private void SetBone(Vector3 p)
    {
        Target2 = p;
        var length = new Vector2(p.X, p.Y).Length();
        if (Beam != null)
        {
            Beam.Enabled = length > 0.01f;
            Beam.Size = new Vector2(Math.Max(length, 0.01f), BeamWidth);
            Beam.Transform.LocalPosition = p * 0.5f;
            Beam.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(p.Y, p.X) * 180f / MathF.PI);
        }
        if (Glow != null)
        {
            Glow.Enabled = length > 0.01f;
            Glow.Size = new Vector2(Math.Max(length + 0.4f, 0.01f), GlowWidth);
            Glow.Transform.LocalPosition = p * 0.5f;
            Glow.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(p.Y, p.X) * 180f / MathF.PI);
        }
        if (Tip != null) Tip.Transform.LocalPosition = p;
    }

    protected override void Update()
    {
        // A soft flicker along the beam so it reads as live.
        if (Beam == null) return;
        var t = World.Time.Time * 18f + Phase;
        Beam.Color = Beam.Color.WithAlpha(0.75f + 0.25f * MathF.Sin(t));
    }
}

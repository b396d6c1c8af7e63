using System.Numerics;
using Varnok.Board;
using Varnok.Engine;

namespace GameCode.Core;

public abstract partial class CellContent
{
    public const float WobbleStep = 0.08f;
    public const float WobbleAngle = 20f;
    public const float ImpulseOut = 0.2f;
    public const float ImpulseBack = 0.1f;
    public const float HintShakeDuration = 0.12f;
    /// <summary>Kicks of the hint's shake, one timeline step each.</summary>
    public const int HintShakeSteps = 20;

    /// <summary>A tap outside any chain; the base item wobbles when it can be tapped.</summary>
    public virtual void DoSingleClick()
    {
        if (!CanBeTapped()) return;
        var seq = MotionTimeline()
            .RotateZ(Transform, 0f, WobbleStep, WobbleAngle)
            .RotateZ(Transform, WobbleStep, WobbleStep, -WobbleAngle)
            .RotateZ(Transform, 2 * WobbleStep, WobbleStep, WobbleAngle)
            .RotateZ(Transform, 3 * WobbleStep, WobbleStep, -WobbleAngle)
            .RotateZ(Transform, 4 * WobbleStep, WobbleStep, 0f)
            .Scale(Transform, 0f, 0.1f, 0.8f)
            .Scale(Transform, 0.1f, 0.1f, 1f);
        PlayMotion(seq);
    }

    /// <summary>The push of a nearby blast: out along the impulse, then back.</summary>
    public void SetImplus(Vector3 impulse)
    {
        var seq = MotionTimeline()
            .LocalMove(Transform, 0f, ImpulseOut, impulse, Ease.OutCubic)
            .LocalMove(Transform, ImpulseOut, ImpulseBack, Vector3.Zero);
        PlayMotion(seq);
    }

    /// <summary>A short fading rotation shake about z (up to 45 degrees).</summary>
    public virtual void PlayHintAnimation()
    {
        const int vibrato = HintShakeSteps;
        const float strength = 45f;
        var rng = World.Random;
        var seq = MotionTimeline();
        var slice = HintShakeDuration / vibrato;
        var sign = 1f;
        for (var i = 0; i < vibrato; i++)
        {
            var fade = 1f - (float)i / vibrato;
            // Randomness of 90 degrees spreads each kick between half and full strength.
            var angle = i == vibrato - 1 ? 0f : sign * strength * fade * rng.Range(0.5f, 1f);
            seq.RotateZ(Transform, i * slice, slice, angle);
            sign = -sign;
        }
        PlayMotion(seq);
    }

    /// <summary>True while a wobble, a push or a hint shake plays.</summary>
    public bool IsInMotion => _motion != null;

    /// <summary>
    /// Ends a wobble, push or hint shake where it stands and puts the item back at rest: upright, full
    /// size, on its cell (only straightened into its column while it falls, as the fall owns its height).
    /// </summary>
    public void EndMotion() => EndMotion(IsFalling);

    private void EndMotion(bool falling)
    {
        Settle();
        if (_motion != null) StopRoutine(_motion);
        _motion = null;
        ComeToRest(falling);
    }

    // One motion at a time: a new one ends the last at rest, so none starts from a tilted or pushed pose.
    private void PlayMotion(ItemSequence seq)
    {
        EndMotion();
        _motion = seq.OnComplete(_motionDone ??= OnMotionDone).Play(this, ref _motionSlot);
    }

    private void OnMotionDone()
    {
        _motion = null;
        ComeToRest(IsFalling);
    }

    // One timeline and one handle per item for its motions, refilled each time: a push makes no garbage.
    // Made with the item, with room for the longest motion (the hint's shake): a pooled item's first
    // shake in play makes nothing.
    private readonly ItemSequence _motionSequence = new(HintShakeSteps);
    private Routine? _motionSlot;
    private Action? _motionDone;

    private ItemSequence MotionTimeline()
    {
        // The last motion is ended before this one plays, so its timeline is free to refill.
        if (_motion != null) EndMotion();
        return _motionSequence.Clear();
    }

    private void ComeToRest(bool falling)
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        if (CurrentCell == null || isMovingToTarget) return;
        Transform.LocalPosition = falling ? new Vector3(0, Transform.LocalPosition.Y, 0) : Vector3.Zero;
    }
}

using System.Numerics;
using Varnok.Engine;

namespace Varnok.UI.Win;

/// <summary>A sparkle that pulses and turns slowly while it is shown.</summary>
public sealed class Twinkle : Behaviour
{
    public const float PulseSeconds = 1.1f;

    /// <summary>Where in its pulse it starts, in fractions of a pulse.</summary>
    public float phase;

    protected override void Update()
    {
        var t = World.Time.Time / PulseSeconds + phase;
        var pulse = 0.55f + 0.45f * MathF.Abs(MathF.Sin(t * MathF.PI));
        Transform.LocalScale = new Vector3(pulse, pulse, 1);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.8f);
    }
}

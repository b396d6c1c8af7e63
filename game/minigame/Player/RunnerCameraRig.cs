using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.MiniGame.Player;

/// <summary>
/// The runner camera's rig: it keeps the car at a fixed place on the screen as it drives and adds a
/// shake whose size and speed are its two gains. Disabled, the view stays where it is.
/// </summary>
public sealed class RunnerCameraRig : Behaviour
{
    /// <summary>Shake offset in world units at an amplitude gain of 1.</summary>
    public const float ShakeUnits = 0.3f;

    /// <summary>Shake cycles a second at a frequency gain of 1.</summary>
    public const float ShakeHertz = 4f;

    public Transform? follow;

    /// <summary>Where the followed object shows, as a share of the view's width from the left.</summary>
    public float followFromLeft = 1f / 3f;

    /// <summary>The height the camera looks at.</summary>
    public float lookAtY;

    public float amplitudeGain, frequencyGain;

    private float _phase;

    protected override void LateUpdate()
    {
        if (follow == null) return;
        _phase += World.Time.DeltaTime * ShakeHertz * frequencyGain * MathF.Tau;
        var shake = amplitudeGain * ShakeUnits * new Vector3(MathF.Sin(_phase * 1.3f), MathF.Sin(_phase * 1.7f + 1), 0);
        var halfWidth = GameObject.GetComponent<Camera>()?.HalfWidth ?? 0;
        Transform.Position = new Vector3(follow.Position.X + halfWidth * 2 * (0.5f - followFromLeft), lookAtY, 0) + shake;
    }
}

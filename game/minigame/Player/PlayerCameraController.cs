using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.MiniGame.Player;

/// <summary>Shakes the runner camera on a hit for <see cref="noiseDuration"/> seconds, and stops it following the car at the end line.</summary>
public sealed class PlayerCameraController : Behaviour
{
    [Inject] private RoutineRunner _routineRunner = null!;

    public RunnerCameraRig rig = null!;
    public float noiseAmount = 1.5f;
    public float noiseDuration = 0.3f;

    public void ShakeCamera()
    {
        rig.amplitudeGain = noiseAmount;
        rig.frequencyGain = noiseAmount;
        _routineRunner.StartRoutine(ResetShake, noiseDuration);
    }

    public void ResetShake()
    {
        rig.amplitudeGain = 0;
        rig.frequencyGain = 0;
    }

    public void StopCameraFromFollowingPlayer() => rig.Enabled = false;
}

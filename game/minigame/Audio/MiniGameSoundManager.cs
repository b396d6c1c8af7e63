using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Foundation.Routines;

namespace Varnok.MiniGame.Audio;

/// <summary>
/// The runner's sound effects. The start sequence plays the start clip, then the shout after
/// <see cref="playVilarDelay"/>; the run begins when the shout has played through.
/// </summary>
public sealed class MiniGameSoundManager : Behaviour
{
    /// <summary>How long the shout is taken to last while its clip is not in the sound set.</summary>
    public const float ShoutSecondsWithoutClip = 1.2f;

    [Inject] private RoutineRunner _routineRunner = null!;
    [Inject] private MiniGameMusic _miniGameMusic = null!;

    public float playVilarDelay = 0.3f;
    private Action? _onFinishedAudio;

    /// <summary>Seconds from the start of the start sequence to the run's beginning.</summary>
    public float StartSeconds => playVilarDelay + ShoutSeconds;

    private float ShoutSeconds => AudioToolkit.Of(World)?.GetClip(nameof(MiniGameAudio.YA_UDRO_VILAR))?.Length ?? ShoutSecondsWithoutClip;

    public void Play(MiniGameAudio clip) => AudioToolkit.Of(World)?.Play(clip.ToString());

    public void PlayStartAudio(Action onFinished)
    {
        Play(MiniGameAudio.START_VARNOK);
        _onFinishedAudio = onFinished;
        _routineRunner.StartRoutine(() =>
        {
            Play(MiniGameAudio.YA_UDRO_VILAR);
            _routineRunner.StartRoutine(FinishStart, ShoutSeconds);
        }, playVilarDelay);
    }

    private void FinishStart()
    {
        _miniGameMusic.PlayVarnokEngine();
        var finished = _onFinishedAudio;
        _onFinishedAudio = null;
        finished?.Invoke();
    }

    public void PlayHitSfx() => Play(MiniGameAudio.CAR_CRASH_2);

    public void PlayWinSfx() => Play(MiniGameAudio.CLAPPING);
}

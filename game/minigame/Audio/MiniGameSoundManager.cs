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
    [Inject] private RoutineRunner _routineRunner = null!;
    [Inject] private MiniGameMusic _miniGameMusic = null!;

    public float playVilarDelay = 0.3f;

    /// <summary>After the crash, one of these shouts by a draw of 1 to 100.</summary>
    public List<ChanceAudioStruct> hitAudio =
    [
        new(1, 51, nameof(MiniGameAudio.HEHEHE_CHE_BAHAL)),
        new(51, 101, nameof(MiniGameAudio.YA_TERUVAS_NOBAN)),
    ];

    public List<ChanceAudioStruct> winAudio =
    [
        new(1, 51, nameof(MiniGameAudio.DAME_SHOMA_GARM)),
        new(51, 101, nameof(MiniGameAudio.CLAPPING)),
    ];

    private Action? _onFinishedAudio;

    /// <summary>Seconds from the start of the start sequence to the run's beginning.</summary>
    public float StartSeconds => playVilarDelay + ShoutSeconds;

    /// <summary>The shout's length; the run waits for nothing it cannot hear: no sound system, or no such clip (logged).</summary>
    private float ShoutSeconds
    {
        get
        {
            var toolkit = AudioToolkit.Of(World);
            if (toolkit == null) return 0;
            if (toolkit.GetClip(nameof(MiniGameAudio.YA_UDRO_VILAR)) is { } clip) return clip.Length;
            Log.Warning($"The sound list \"{Foundation.Audio.SoundListConfig.ResourcePath}\" has no clip '{nameof(MiniGameAudio.YA_UDRO_VILAR)}'; the run starts without the shout.");
            return 0;
        }
    }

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

    public void PlayHitSfx()
    {
        Play(MiniGameAudio.CAR_CRASH_2);
        PlayByChance(hitAudio);
    }

    public void PlayWinSfx() => PlayByChance(winAudio);

    /// <summary>The first entry whose range [min, max) holds a draw of 1 to 100 plays; none when no range holds it.</summary>
    private void PlayByChance(List<ChanceAudioStruct> audios)
    {
        var draw = World.Random.Range(1, 101);
        foreach (var a in audios)
        {
            if (a.minRange > draw || draw >= a.maxRange) continue;
            AudioToolkit.Of(World)?.Play(a.audioName);
            return;
        }
    }
}

/// <summary>A clip that plays when a draw of 1 to 100 falls in [<see cref="minRange"/>, <see cref="maxRange"/>).</summary>
public readonly record struct ChanceAudioStruct(int minRange, int maxRange, string audioName);

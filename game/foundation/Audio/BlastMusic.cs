using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Session;
using Varnok.LiveOps.AbTest;

namespace Varnok.Foundation.Audio;

/// <summary>
/// The music of the run: one source for the map and one for puzzle levels, faded in and out, each
/// resuming where it last stopped. Kept across scene loads. A new fade on a source ends the one
/// still running there, with its pending stop, so a quick stop-and-restart never ends silent.
/// </summary>
public sealed class BlastMusic : BaseSceneComponent
{
    public const float FadeSeconds = 0.7f;
    public const float VolumeSeconds = 1f;

    /// <summary>The music record of the level music.</summary>
    public const int CoreMusicId = 2;

    public static BlastMusic? Instance { get; private set; }

    public MusicSource? metaMusicPlayer;
    public MusicSource? coreMusicPlayer;
    public float metaMusicTime;
    public float coreMusicTime;

    [Inject(Optional = true)] public AbTestMetaMusicController? metaMusicController;

    private readonly Dictionary<MusicSource, Tween> _fades = new();

    internal static void ResetForNewRun() => Instance = null;

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(Transform.Root.GameObject);
        var toolkit = AudioToolkit.Of(World);
        if (toolkit == null)
        {
            Log.Warning("No sound toolkit is installed; the music is silent.");
            return;
        }
        metaMusicPlayer ??= toolkit.CreateMusicSource("Meta Music");
        coreMusicPlayer ??= toolkit.CreateMusicSource("Core Music");
    }

    protected override void OnDestroy()
    {
        foreach (var fade in _fades.Values) fade.Kill();
        _fades.Clear();
        metaMusicPlayer?.Dispose();
        coreMusicPlayer?.Dispose();
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts the cohort's map music where it last stopped, faded in from silence to <paramref name="target"/>.</summary>
    public void PlayMusicMeta(float target)
    {
        var source = metaMusicPlayer;
        if (source == null) return;
        KillFade(source);
        var clip = metaMusicController != null ? metaMusicController.GetMetaMusicClip() : MusicRepository.GetMusicClipById(1);
        if (clip == null) Log.Warning("No map music clip for the player's music id; the map plays no music.");
        source.Clip = clip;
        source.Volume = 0;
        source.Time = metaMusicTime;
        if (!source.IsPlaying) source.Play();
        Fade(source, target, FadeSeconds, stopAtEnd: false, throughMainThread: false);
    }

    /// <summary>Replaces the map music and plays it from the start.</summary>
    public void ChangeMetaMusic(AudioClip audioClip)
    {
        var source = metaMusicPlayer;
        if (source == null) return;
        KillFade(source);
        source.Stop();
        source.Clip = audioClip;
        source.Time = 0;
        source.Play();
    }

    /// <summary>Remembers the position, fades out and then stops.</summary>
    public void StopMusicMeta()
    {
        var source = metaMusicPlayer;
        if (source == null) return;
        metaMusicTime = source.Time;
        Fade(source, 0, FadeSeconds, stopAtEnd: true, throughMainThread: true);
    }

    public void SetVolumeMeta(float target)
    {
        if (metaMusicPlayer != null) Fade(metaMusicPlayer, target, VolumeSeconds, stopAtEnd: false, throughMainThread: false);
    }

    /// <summary>Plays the level music from the start or where it stopped, fading from its present volume.</summary>
    public void PlayMusicCore(float target, bool fromStart)
    {
        var source = coreMusicPlayer;
        if (source == null) return;
        KillFade(source);
        if (source.Clip == null)
        {
            source.Clip = MusicRepository.GetMusicClipById(CoreMusicId);
            if (source.Clip == null) Log.Warning($"No music record {CoreMusicId} for the level music; levels play no music.");
        }
        source.Time = fromStart ? 0 : coreMusicTime;
        if (!source.IsPlaying) source.Play();
        Fade(source, target, FadeSeconds, stopAtEnd: false, throughMainThread: false);
    }

    public void StopMusicCore()
    {
        var source = coreMusicPlayer;
        if (source == null) return;
        coreMusicTime = source.Time;
        Fade(source, 0, FadeSeconds, stopAtEnd: true, throughMainThread: false);
    }

    public void StopMusicCoreInstantly()
    {
        var source = coreMusicPlayer;
        if (source == null) return;
        KillFade(source);
        coreMusicTime = source.Time;
        source.Stop();
    }

    public void SetVolumeCore(float target)
    {
        if (coreMusicPlayer != null) Fade(coreMusicPlayer, target, VolumeSeconds, stopAtEnd: false, throughMainThread: false);
    }

    /// <summary>Mutes both sources at once, also the one not playing.</summary>
    public void MuteMusic()
    {
        if (metaMusicPlayer != null) metaMusicPlayer.Mute = true;
        if (coreMusicPlayer != null) coreMusicPlayer.Mute = true;
    }

    public void UnMuteMusic()
    {
        if (metaMusicPlayer != null) metaMusicPlayer.Mute = false;
        if (coreMusicPlayer != null) coreMusicPlayer.Mute = false;
    }

    private void Fade(MusicSource source, float target, float seconds, bool stopAtEnd, bool throughMainThread)
    {
        KillFade(source);
        var fade = World.Tweens.To(() => source.Volume, v => source.Volume = v, target, seconds).SetTarget(this);
        _fades[source] = fade;
        if (!stopAtEnd) return;
        fade.OnComplete(() =>
        {
            void Stop()
            {
                // A fade started since then owns the source now; this stop is stale.
                if (_fades.TryGetValue(source, out var current) && current == fade) source.Stop();
            }
            if (throughMainThread) SyncContext.RunOnMainThread(Stop);
            else Stop();
        });
    }

    private void KillFade(MusicSource source)
    {
        if (_fades.Remove(source, out var running)) running.Kill();
    }
}

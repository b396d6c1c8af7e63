using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.MiniGame.Audio;

/// <summary>The runner's engine loop and music.</summary>
public sealed class MiniGameMusic : Behaviour
{
    public const string EngineClip = "MOVE_VARNOK";

    /// <summary>The engine loop's level under the music and the effects.</summary>
    public const float EngineVolume = 0.5f;

    /// <summary>The engine loop: a looping voice that the effects' volume and mute apply to.</summary>
    private MusicSource? varnokEngine;

    /// <summary>True while the engine loop should sound.</summary>
    public bool EngineRunning { get; private set; }

    /// <summary>The engine's looping voice, once the engine has started.</summary>
    public MusicSource? EngineSource => varnokEngine;

    public void PlayVarnokEngine()
    {
        EngineRunning = true;
        var toolkit = AudioToolkit.Of(World);
        if (toolkit == null) return;
        if (varnokEngine == null)
        {
            if (toolkit.GetClip(EngineClip) is not { } clip)
            {
                Log.Warning($"The sound list \"{Foundation.Audio.SoundListConfig.ResourcePath}\" has no clip '{EngineClip}'; the runner drives without its engine sound.");
                return;
            }
            varnokEngine = toolkit.CreateMusicSource("VarnokEngine");
            varnokEngine.Category = AudioToolkit.EffectsCategory;
            varnokEngine.Clip = clip;
            varnokEngine.Loop = true;
            varnokEngine.Volume = EngineVolume;
        }
        varnokEngine.Play();
    }

    public void StopVarnokEngine()
    {
        EngineRunning = false;
        varnokEngine?.Stop();
    }

    protected override void OnDestroy() => varnokEngine?.Dispose();

    /// <summary>The runner's music comes in as the scene opens, in place of the map's.</summary>
    protected override void Start()
    {
        var music = Foundation.Audio.BlastMusic.Instance;
        if (music == null) return;
        music.StopMusicMeta();
        music.PlayMusicCore(1, true);
    }

    public void StopMusic() => Foundation.Audio.BlastMusic.Instance?.StopMusicCore();
}

using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.MiniGame.Audio;

/// <summary>The runner's engine loop and music.</summary>
public sealed class MiniGameMusic : Behaviour
{
    public const string EngineClip = "MOVE_VARNOK";

    /// <summary>True while the engine loop should sound.</summary>
    public bool EngineRunning { get; private set; }

    public void PlayVarnokEngine()
    {
        EngineRunning = true;
        AudioToolkit.Of(World)?.Play(EngineClip);
    }

    public void StopVarnokEngine()
    {
        EngineRunning = false;
        AudioToolkit.Of(World)?.StopClip(EngineClip);
    }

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

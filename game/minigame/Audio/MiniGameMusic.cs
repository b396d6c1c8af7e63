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

    public void StopMusic() => Foundation.Audio.BlastMusic.Instance?.StopMusicCore();
}

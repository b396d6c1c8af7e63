using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Audio;

/// <summary>
/// Plays the scene's sound effects by clip id through the sound toolkit. One per scene; a second
/// one while the first is alive removes its own object. A missing clip plays nothing and warns.
/// </summary>
public sealed partial class BlastAudio : BaseSceneComponent
{
    public static BlastAudio? Instance { get; private set; }

    /// <summary>The sound toolkit of this scene's world; null when the host installed none.</summary>
    public AudioToolkit? audioController;

    internal static void ResetForNewRun() => Instance = null;

    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        audioController ??= AudioToolkit.Of(World);
        if (audioController == null) Log.Warning("No sound toolkit is installed; sound effects are silent.");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Play(AudioLibrary audioItem) => audioController?.Play(audioItem.ToString());

    /// <summary>Plays after <paramref name="delay"/> seconds of game time; nothing when this object is inactive.</summary>
    public void Play(AudioLibrary audioItem, float delay) => this.DelayCallback(delay, () => Play(audioItem));

    public void PlayTest(AudioLibrary audioItem) => Play(audioItem);

    public void MuteSFX()
    {
        if (audioController != null) audioController.SoundMuted = true;
    }

    public void UnMuteSFX()
    {
        if (audioController != null) audioController.SoundMuted = false;
    }
}

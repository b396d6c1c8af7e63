namespace Varnok.Engine.Audio;

/// <summary>
/// What the sound toolkit needs of an audio device: clips held in memory, one-shot effects and
/// music channels. A backend with no device still answers every call and keeps music positions.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: nothing is heard, but nothing fails either.</summary>
    bool IsAvailable { get; }

    /// <summary>True when played clips are heard, so their samples are needed (a recording backend only notes the plays).</summary>
    bool MakesSound => IsAvailable;

    /// <summary>Prepares a clip for playing (sets its <see cref="AudioClip.BackendHandle"/>); loading twice is harmless.</summary>
    void Load(AudioClip clip);

    /// <summary>Plays a clip once; overlapping plays of one clip are allowed.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Stops every one-shot of this clip that is still sounding.</summary>
    void StopClip(AudioClip clip);

    void StopAllEffects();

    IMusicChannel CreateMusicChannel();

    /// <summary>Called once a frame with the unscaled frame time (keeps music fed and positions current).</summary>
    void Update(float unscaledDelta);
}

/// <summary>One music voice: a clip with a play position that can be paused, sought and looped.</summary>
public interface IMusicChannel : IDisposable
{
    /// <summary>Changing the clip stops the channel and rewinds it.</summary>
    AudioClip? Clip { get; set; }

    /// <summary>The volume heard, 0..1 (mute and category already applied).</summary>
    float Volume { get; set; }

    bool Loop { get; set; }
    bool IsPlaying { get; }

    /// <summary>Play position in seconds, 0..clip length.</summary>
    float Position { get; set; }

    /// <summary>Plays from <see cref="Position"/>.</summary>
    void Play();

    /// <summary>Stops and keeps the position.</summary>
    void Pause();

    /// <summary>Stops and rewinds to 0.</summary>
    void Stop();
}

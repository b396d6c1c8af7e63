namespace Varnok.Engine.Audio;

/// <summary>One play of a one-shot as the recording backend saw it.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, float Pitch, double Time);

/// <summary>
/// The audio backend of headless runs: plays nothing, records every one-shot and stop, and keeps
/// music positions moving with the world's unscaled time so seeking and resuming can be tested.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<SimulatedMusicChannel> _channels = new();

    public bool IsAvailable => true;

    public bool MakesSound => false;

    /// <summary>Unscaled seconds this backend has been updated for.</summary>
    public double Now { get; private set; }

    public List<PlayedSound> Played { get; } = new();

    /// <summary>Names of clips passed to <see cref="StopClip"/>, and "*" for each <see cref="StopAllEffects"/>.</summary>
    public List<string> Stopped { get; } = new();

    public IReadOnlyList<SimulatedMusicChannel> Channels => _channels;

    public void Load(AudioClip clip) => clip.BackendHandle ??= this;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        Load(clip);
        Played.Add(new PlayedSound(clip.Name, volume, pitch, Now));
    }

    public void StopClip(AudioClip clip) => Stopped.Add(clip.Name);

    public void StopAllEffects() => Stopped.Add("*");

    public IMusicChannel CreateMusicChannel()
    {
        var c = new SimulatedMusicChannel();
        _channels.Add(c);
        return c;
    }

    public void Update(float unscaledDelta)
    {
        Now += unscaledDelta;
        foreach (var c in _channels) c.Advance(unscaledDelta);
    }

    public void Dispose()
    {
        foreach (var c in _channels) c.Dispose();
        _channels.Clear();
    }
}

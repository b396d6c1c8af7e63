namespace Varnok.Engine.Audio;

/// <summary>
/// A music channel with no sound: its position advances with the time it is given, wraps when
/// looping and rewinds when a clip ends, as a real channel would.
/// </summary>
public sealed class SimulatedMusicChannel : IMusicChannel
{
    private AudioClip? _clip;
    private float _position;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            IsPlaying = false;
            _position = 0;
        }
    }

    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public float Position
    {
        get => _position;
        set => _position = _clip == null ? 0 : Math.Clamp(value, 0f, _clip.Length);
    }

    public void Play()
    {
        if (_clip == null || _clip.Length <= 0) return;
        if (_position >= _clip.Length) _position = 0;
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
    }

    public void Advance(float seconds)
    {
        if (!IsPlaying || _clip == null || seconds <= 0) return;
        var length = _clip.Length;
        _position += seconds;
        if (_position < length) return;
        if (Loop && length > 0) _position %= length;
        else Stop();
    }

    public void Dispose() => IsPlaying = false;
}

namespace Varnok.Engine.Audio;

/// <summary>
/// A music player made by the <see cref="AudioToolkit"/>: one clip, a volume that fades can
/// change, its own mute, and a play position that can be read and set.
/// </summary>
public sealed class MusicSource : IDisposable
{
    private readonly AudioToolkit _toolkit;
    private readonly IMusicChannel _channel;
    private float _volume = 1f;
    private bool _mute;
    private string _category = AudioToolkit.MusicCategory;

    internal MusicSource(AudioToolkit toolkit, string name, IMusicChannel channel)
    {
        _toolkit = toolkit;
        Name = name;
        _channel = channel;
        _channel.Loop = true;
        Apply();
    }

    public string Name { get; }

    /// <summary>Setting another clip stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _channel.Clip;
        set
        {
            if (ReferenceEquals(_channel.Clip, value)) return;
            _channel.Clip = value;
        }
    }

    /// <summary>0..1, before mute and the category's volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public bool Loop
    {
        get => _channel.Loop;
        set => _channel.Loop = value;
    }

    /// <summary>The category whose volume and mute apply ("Music" unless set).</summary>
    public string Category
    {
        get => _category;
        set
        {
            _category = string.IsNullOrEmpty(value) ? AudioToolkit.MusicCategory : value;
            Apply();
        }
    }

    /// <summary>The play position in seconds; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _channel.Position;
        set => _channel.Position = float.IsNaN(value) ? 0f : value;
    }

    public bool IsPlaying => _channel.IsPlaying;

    /// <summary>The volume actually heard after mute, the toolkit's music mute and the category.</summary>
    public float EffectiveVolume => _channel.Volume;

    /// <summary>Plays from <see cref="Time"/>; when already playing, starts the clip again from the beginning.</summary>
    public void Play()
    {
        if (Clip == null) return;
        if (_channel.IsPlaying) _channel.Position = 0;
        Apply();
        _channel.Play();
    }

    /// <summary>Stops and keeps the position.</summary>
    public void Pause() => _channel.Pause();

    /// <summary>Continues a paused source where it was.</summary>
    public void UnPause()
    {
        if (Clip == null || _channel.IsPlaying) return;
        Apply();
        _channel.Play();
    }

    /// <summary>Stops and rewinds to the beginning.</summary>
    public void Stop() => _channel.Stop();

    internal void Apply()
    {
        var silent = _mute || _toolkit.MusicMuted;
        _channel.Volume = silent ? 0f : _volume * _toolkit.Category(_category).Gain;
    }

    public void Dispose()
    {
        _toolkit.Forget(this);
        _channel.Dispose();
    }

    public override string ToString() => $"{Name} ({Clip?.Name ?? "no clip"}, {(IsPlaying ? "playing" : "stopped")} at {Time:0.00}s)";
}

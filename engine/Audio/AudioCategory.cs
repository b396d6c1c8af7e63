namespace Varnok.Engine.Audio;

/// <summary>A group of clips sharing a volume and a mute switch ("Effects", "Music", "UI", ...).</summary>
public sealed class AudioCategory(string name)
{
    private float _volume = 1f;

    public string Name { get; } = name;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Muted { get; set; }

    /// <summary>The factor a clip of this category is played at.</summary>
    public float Gain => Muted ? 0f : _volume;
}

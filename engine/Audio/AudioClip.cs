namespace Varnok.Engine.Audio;

/// <summary>A sound in memory: interleaved float samples in [-1, 1]. Every clip of the game is synthesised.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public int Channels { get; } = channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Set by the audio backend once it has loaded the clip.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}

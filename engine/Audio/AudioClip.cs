namespace Varnok.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved 16-bit samples (half the memory of floats, and what the device
/// plays). A clip given a recipe makes its samples the first time something needs them, so a run
/// that never plays a sound never synthesises it. Every clip of the game is synthesised.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock _gate = new();
    private Func<short[]>? _make;
    private short[]? _pcm;
    private readonly int _knownFrames;

    /// <summary>A clip of float samples in [-1, 1] (stored as 16-bit).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, ToPcm16(samples), sampleRate, channels) { }

    public AudioClip(string name, short[] pcm, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        _pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> gives on first use (from any thread, once).
    /// <paramref name="knownFrames"/>, when the length is known beforehand, answers
    /// <see cref="Length"/> without making them.
    /// </summary>
    public AudioClip(string name, Func<short[]> make, int sampleRate = 44100, int channels = 1, int knownFrames = 0)
    {
        Name = name;
        _make = make;
        SampleRate = sampleRate;
        Channels = channels;
        _knownFrames = knownFrames;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The interleaved 16-bit samples, made first when the clip has a recipe.</summary>
    public short[] Pcm
    {
        get
        {
            if (_pcm != null) return _pcm;
            lock (_gate)
            {
                if (_pcm == null)
                {
                    _pcm = _make!();
                    _make = null;
                }
                return _pcm;
            }
        }
    }

    /// <summary>True once the samples exist (a recipe clip that was never needed has none).</summary>
    public bool IsMade => _pcm != null;

    /// <summary>The samples as floats in [-1, 1]: a new array each call, for analysis and tests.</summary>
    public float[] Samples
    {
        get
        {
            var pcm = Pcm;
            var f = new float[pcm.Length];
            for (var i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32767f;
            return f;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length
    {
        get
        {
            var perSecond = (float)(SampleRate * Channels);
            if (_pcm == null && _knownFrames > 0) return _knownFrames / (float)SampleRate;
            return perSecond <= 0 ? 0 : Pcm.Length / perSecond;
        }
    }

    /// <summary>Set by the audio backend once it has loaded the clip.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Float samples as 16-bit, clamped to full scale (NaN as silence).</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0;
            pcm[i] = (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
        }
        return pcm;
    }

    public override string ToString() => Name;
}

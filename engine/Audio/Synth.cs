using System.Runtime.CompilerServices;

namespace Varnok.Engine.Audio;

/// <summary>Oscillator shapes. Square and saw are band-limited (PolyBLEP), so high notes don't alias harshly.</summary>
public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// Attack, decay, sustain level and release, in seconds (sustain 0..1). The note holds for its duration
/// (attack, decay, then sustain) and then releases.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound that dies away by itself.</summary>
    public static readonly Adsr Pluck = new(0.002f, 0.2f, 0f, 0.05f);

    public static readonly Adsr Blip = new(0.002f, 0.04f, 0.6f, 0.04f);
    public static readonly Adsr Pad = new(0.4f, 0.3f, 0.8f, 0.8f);
    public static readonly Adsr Swell = new(0.15f, 0.1f, 0.9f, 0.2f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0) return 0;
        var held = Held(MathF.Min(t, hold));
        if (t <= hold) return held;
        return Release <= 0 ? 0 : MathF.Max(0, held * (1 - (t - hold) / Release));
    }

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1 + (Sustain - 1) * (t / Decay);
        return Sustain;
    }
}

/// <summary>One sounding note: oscillator, pitch (with an optional sweep and vibrato), envelope, level and filters.</summary>
public sealed record Note
{
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Start frequency in Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>When above zero, the pitch glides exponentially to this over the held part of the note.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Held seconds; the release comes after.</summary>
    public float Duration { get; init; } = 0.2f;

    public Adsr Envelope { get; init; } = Adsr.Pluck;
    public float Gain { get; init; } = 0.5f;

    /// <summary>Pulse width of the square wave, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>One-pole low-pass cutoff in Hz at the start (0 = off), gliding to <see cref="LowPassEnd"/> when set.</summary>
    public float LowPass { get; init; }

    public float LowPassEnd { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz (0 = off).</summary>
    public float HighPass { get; init; }

    /// <summary>A second oscillator this many cents above (thickens pads); 0 = none.</summary>
    public float Detune { get; init; }

    public float Length => Duration + Envelope.Release;
}

/// <summary>
/// Mixes notes into a mono buffer and turns it into an <see cref="AudioClip"/>. Noise is seeded, so the same
/// recipe always gives the same samples. With <see cref="Wrap"/>, tails running past the end continue at the
/// start, so a music loop joins without a click.
/// </summary>
public sealed class Synth
{
    private readonly int _seed;
    private int _voices;

    public Synth(float seconds, int sampleRate = 44100, int seed = 1)
    {
        if (seconds <= 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), $"Clip length {seconds} s must be positive.");
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _seed = seed;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public bool Wrap { get; init; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds a note starting at <paramref name="start"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Synth Add(float start, Note n)
    {
        var sr = SampleRate;
        var count = (int)(n.Length * sr);
        var offset = (int)MathF.Round(start * sr);
        var rng = (uint)(_seed * 7919 + ++_voices * 104729) | 1u;
        var voice = new float[count];
        double phase = 0, phase2 = 0;
        var sweep = n.EndFrequency > 0 && n.Duration > 0 ? MathF.Log(n.EndFrequency / n.Frequency) / n.Duration : 0f;
        var detune = MathF.Pow(2f, n.Detune / 1200f);
        var invRate = 1f / sr;
        for (var i = 0; i < count; i++)
        {
            var t = i * invRate;
            var f = sweep == 0 ? n.Frequency : n.Frequency * MathF.Exp(sweep * MathF.Min(t, n.Duration));
            if (n.VibratoDepth > 0) f *= MathF.Pow(2f, n.VibratoDepth / 12f * MathF.Sin(2 * MathF.PI * n.VibratoRate * t));
            var dt = f / sr;
            var s = Osc(n.Wave, phase, dt, n.Duty, ref rng);
            if (n.Detune != 0)
            {
                s = 0.5f * (s + Osc(n.Wave, phase2, dt * detune, n.Duty, ref rng));
                phase2 += dt * detune;
                phase2 -= Math.Floor(phase2);
            }
            phase += dt;
            phase -= Math.Floor(phase);
            voice[i] = s * n.Envelope.At(t, n.Duration) * n.Gain;
        }
        if (n.LowPass > 0) LowPassFilter(voice, n.LowPass, n.LowPassEnd > 0 ? n.LowPassEnd : n.LowPass, sr);
        if (n.HighPass > 0) HighPassFilter(voice, n.HighPass, sr);
        for (var i = 0; i < count; i++)
        {
            var j = offset + i;
            if (j >= Samples.Length)
            {
                if (!Wrap) break;
                j %= Samples.Length;
            }
            if (j >= 0) Samples[j] += voice[i];
        }
        return this;
    }

    /// <summary>Adds notes one after another from <paramref name="start"/>, each <paramref name="step"/> seconds apart.</summary>
    public Synth Sequence(float start, float step, params Note[] notes)
    {
        for (var i = 0; i < notes.Length; i++) Add(start + i * step, notes[i]);
        return this;
    }

    /// <summary>Low-passes the whole mix.</summary>
    public Synth LowPass(float cutoff)
    {
        LowPassFilter(Samples, cutoff, cutoff, SampleRate);
        return this;
    }

    /// <summary>A feedback echo over the whole mix (wrapping when <see cref="Wrap"/> is set).</summary>
    public Synth Echo(float delaySeconds, float feedback, float mix = 0.35f)
    {
        var d = Math.Max(1, (int)(delaySeconds * SampleRate));
        var wet = new float[Samples.Length];
        for (var pass = 0; pass < (Wrap ? 2 : 1); pass++)
            for (var i = 0; i < Samples.Length; i++)
            {
                var j = i - d;
                var back = j >= 0 ? wet[j] : Wrap ? wet[j + Samples.Length] : 0f;
                wet[i] = Samples[i] + back * feedback;
            }
        for (var i = 0; i < Samples.Length; i++) Samples[i] += (wet[i] - Samples[i]) * mix;
        return this;
    }

    /// <summary>The mix as a clip, scaled so its loudest sample is <paramref name="peak"/> (never above 1).</summary>
    public AudioClip ToClip(string name, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        var gain = max > 1e-6f ? Math.Clamp(peak, 0f, 1f) / max : 0f;
        var outp = new short[Samples.Length];
        for (var i = 0; i < outp.Length; i++) outp[i] = (short)MathF.Round(Math.Clamp(Samples[i] * gain, -1f, 1f) * 32767f);
        return new AudioClip(name, outp, SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Osc(Wave w, double phase, float dt, float duty, ref uint rng)
    {
        var p = (float)phase;
        switch (w)
        {
            case Wave.Sine:
                return MathF.Sin(2 * MathF.PI * p);
            case Wave.Triangle:
                return 1 - 4 * MathF.Abs(p - 0.5f);
            case Wave.Saw:
                return 2 * p - 1 - Blep(p, dt);
            case Wave.Square:
                var q = p + (1 - duty);
                q -= MathF.Floor(q);
                return (p < duty ? 1f : -1f) + Blep(p, dt) - Blep(q, dt);
            default:
                rng ^= rng << 13;
                rng ^= rng >> 17;
                rng ^= rng << 5;
                return rng / (float)uint.MaxValue * 2 - 1;
        }
    }

    // Smooths the jump of a saw or pulse over one sample either side of it.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LowPassFilter(float[] x, float from, float to, int sr)
    {
        var y = 0f;
        var ratio = to / from;
        var a = Coefficient(from, sr);
        for (var i = 0; i < x.Length; i++)
        {
            // The cutoff glide is updated every 32 samples: plenty smooth, far cheaper than per sample.
            if (ratio != 1f && (i & 31) == 0) a = Coefficient(from * MathF.Pow(ratio, i / (float)Math.Max(1, x.Length - 1)), sr);
            y += a * (x[i] - y);
            x[i] = y;
        }
    }

    private static float Coefficient(float cutoff, int sr) => 1 - MathF.Exp(-2 * MathF.PI * MathF.Min(cutoff, sr * 0.45f) / sr);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HighPassFilter(float[] x, float cutoff, int sr)
    {
        var rc = 1 / (2 * MathF.PI * cutoff);
        var a = rc / (rc + 1f / sr);
        float prevX = 0, prevY = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = a * (prevY + x[i] - prevX);
            prevX = x[i];
            prevY = y;
            x[i] = y;
        }
    }
}

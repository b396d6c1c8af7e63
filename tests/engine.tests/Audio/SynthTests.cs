/*
 * Tests the sound synthesis at two levels. SoundBank's finished clips are checked for level,
 * length, repeatability and clean loops, while Synth, Note and Adsr are checked with single notes
 * whose pitch, loudness or envelope can be worked out. Notes are added to a Synth at a start time,
 * and Samples or ToClip gives the mix. Many notes use the envelope (0, 0, 1, 0), which stays at
 * full level so that it can't affect the measurement.
 */
using Varnok.Engine.Audio;

namespace Varnok.Engine.Tests.Audio;

public sealed class SoundBankFixture
{
    /// <summary>
    /// Synthesised once and shared by the tests of the class, so they must only read these clips.
    /// </summary>
    public IReadOnlyDictionary<string, AudioClip> Clips { get; } = SoundBank.CreateAll();
}

public class SynthTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    [Fact]
    public void Every_clip_is_audible_within_full_scale_and_of_sensible_length()
    {
        // The 2 counts the clips that are not in EffectNames, so adding another of those means
        // changing it.
        Assert.Equal(SoundBank.EffectNames.Count + 2, fixture.Clips.Count);
        foreach (var (name, clip) in fixture.Clips)
        {
            Assert.Equal(name, clip.Name);
            // NaN needs its own check, because both range comparisons are false for it.
            Assert.DoesNotContain(clip.Samples, s => float.IsNaN(s) || s < -1f || s > 1f);
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{name} is nearly silent");
            // A loop's length is known before it is synthesised, so a silent channel never makes it.
            if (SoundBank.MusicNames.Contains(name)) Assert.Equal((16f, SoundBank.KnownFrames(name)), (clip.Length, clip.Pcm.Length));
            else Assert.InRange(clip.Length, 0.03f, 2f);
        }
    }

    [Theory]
    [InlineData("Explosion")]
    [InlineData("Clap")]
    [InlineData("LevelMusic")]
    public void The_same_recipe_gives_the_same_samples(string name) =>
        Assert.Equal(fixture.Clips[name].Samples, SoundBank.Create(name).Samples);

    [Fact]
    public void Noise_depends_on_the_seed()
    {
        var n = new Note { Wave = Wave.Noise, Duration = 0.05f, Envelope = new(0, 0, 1, 0) };
        var a = new Synth(0.05f, 8000, 1).Add(0, n).Samples;
        var b = new Synth(0.05f, 8000, 2).Add(0, n).Samples;
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Music_loops_join_without_a_jump()
    {
        foreach (var name in SoundBank.MusicNames)
        {
            var s = fixture.Clips[name].Samples;
            var typical = 0f;
            // Despite its name, typical ends up as the largest step between neighbouring samples.
            // The step from the last sample back to the first may not exceed it.
            for (var i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name} jumps at the loop point");
        }
    }

    [Fact]
    public void Unknown_recipe_is_refused_by_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundBank.Create("Kazoo"));
        Assert.Contains("Kazoo", e.Message);
        Assert.False(SoundBank.Has("Kazoo"));
        Assert.True(SoundBank.Has("Pop"));
    }

    /// <summary>
    /// Counts upward zero crossings, one per cycle, and divides by the window's length in seconds.
    /// Over 4410 samples at 44100 Hz, 20 crossings give 200 Hz, so each crossing is worth 10 Hz.
    /// </summary>
    private static float Frequency(float[] s, int from, int to, int rate)
    {
        var crossings = 0;
        for (var i = from + 1; i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings * rate / (float)(to - from);
    }

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Triangle)]
    public void Oscillators_sound_at_their_pitch(Wave wave)
    {
        var s = new Synth(1f).Add(0, new Note { Wave = wave, Frequency = 440, Duration = 1f, Envelope = new(0, 0, 1, 0), Gain = 0.5f }).Samples;
        Assert.InRange(Frequency(s, 0, s.Length, 44100), 436, 444);
        // The peak should sit near the gain of 0.5.
        Assert.InRange(s.Max(MathF.Abs), 0.4f, 0.6f);
    }

    [Fact]
    public void A_sweep_glides_from_its_start_to_its_end_pitch()
    {
        var s = new Synth(1f).Add(0, new Note { Frequency = 200, EndFrequency = 800, Duration = 1f, Envelope = new(0, 0, 1, 0) }).Samples;
        // The windows are the first and last tenth of a second. The pitch already moves within
        // them, so the ranges reach above 200 and below 800.
        Assert.InRange(Frequency(s, 0, 4410, 44100), 190, 230);
        Assert.InRange(Frequency(s, 39690, 44100, 44100), 730, 810);
    }

    [Fact]
    public void Envelope_rises_holds_and_releases()
    {
        // Attack 0.1 s, decay 0.1 s, sustain level 0.5, release 0.2 s. The second argument of At
        // is how long the note is held.
        var e = new Adsr(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0.5f, e.At(0.05f, 1), 3);
        Assert.Equal(1f, e.At(0.1f, 1), 3);
        // Halfway through the decay from 1 to 0.5.
        Assert.Equal(0.75f, e.At(0.15f, 1), 3);
        Assert.Equal(0.5f, e.At(0.8f, 1), 3);
        // The release starts at 1 s, so at 1.1 s half of the 0.5 is left. It ends at 1.2 s, and
        // times before 0 are silent too.
        Assert.Equal(0.25f, e.At(1.1f, 1), 3);
        Assert.Equal(0f, e.At(1.3f, 1), 3);
        Assert.Equal(0f, e.At(-0.1f, 1), 3);
    }

    [Fact]
    public void Filters_take_away_the_far_end_of_the_spectrum()
    {
        // Adds up the steps between samples, which grow with high frequencies. Dividing by Level
        // removes the effect of loudness, as a filter also makes the sound quieter.
        static float Roughness(float[] s) { var r = 0f; for (var i = 1; i < s.Length; i++) r += MathF.Abs(s[i] - s[i - 1]); return r; }
        static float Level(float[] s) => s.Sum(MathF.Abs);
        var noise = new Note { Wave = Wave.Noise, Duration = 0.5f, Envelope = new(0, 0, 1, 0) };
        var raw = new Synth(0.5f).Add(0, noise).Samples;
        var low = new Synth(0.5f).Add(0, noise with { LowPass = 200 }).Samples;
        var high = new Synth(0.5f).Add(0, noise with { HighPass = 5000 }).Samples;
        Assert.True(Roughness(low) / Level(low) < 0.3f * Roughness(raw) / Level(raw));
        var tone = new Note { Frequency = 100, Duration = 0.5f, Envelope = new(0, 0, 1, 0) };
        // A 100 Hz tone lies far below the 5000 Hz cutoff, so under 5% of its level may remain.
        Assert.True(Level(new Synth(0.5f).Add(0, tone with { HighPass = 5000 }).Samples) < 0.05f * Level(new Synth(0.5f).Add(0, tone).Samples));
        Assert.True(Level(high) > 0);
    }

    [Fact]
    public void A_wrapping_mix_carries_tails_to_the_start()
    {
        var n = new Note { Frequency = 300, Duration = 0.2f, Envelope = new(0, 0, 1, 0) };
        // The note runs from 0.4 to 0.6 s in a mix of 0.5 s. Its last 0.1 s, 800 samples at 8000
        // Hz, lands at the start, and the check reads the first 400. Without Wrap that tail is
        // dropped.
        var wrapped = new Synth(0.5f, 8000) { Wrap = true }.Add(0.4f, n).Samples;
        var cut = new Synth(0.5f, 8000).Add(0.4f, n).Samples;
        Assert.True(wrapped.Take(400).Max(MathF.Abs) > 0.3f);
        Assert.Equal(0f, cut.Take(400).Max(MathF.Abs));
    }

    [Fact]
    public void A_clip_is_scaled_to_its_peak_and_never_past_full_scale()
    {
        var s = new Synth(0.1f, 8000);
        // A gain of 3 pushes the raw mix past full scale, so ToClip has to scale it down.
        s.Add(0, new Note { Frequency = 100, Duration = 0.1f, Envelope = new(0, 0, 1, 0), Gain = 3f });
        Assert.Equal(0.5f, s.ToClip("a", 0.5f).Samples.Max(MathF.Abs), 3);
        // A requested peak of 4 is limited to 1.
        Assert.Equal(1f, s.ToClip("b", 4f).Samples.Max(MathF.Abs), 3);
        // A silent mix has a peak of 0, so scaling by the peak must not divide by it and fill the
        // clip with NaN.
        Assert.All(new Synth(0.1f, 8000).ToClip("silent").Samples, x => Assert.Equal(0f, x));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Synth(0));
    }
}

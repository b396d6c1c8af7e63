namespace Varnok.Engine.Audio;

// The runner's sounds: the crash, the engine's seamless loop, and the driver's shouts as short voiced jingles.
public static partial class SoundBank
{
    /// <summary>Length of the engine loop; its tones fit whole cycles into it so the loop has no seam.</summary>
    private const float EngineLoopSeconds = 1f;

    private static AudioClip CarCrash()
    {
        var s = new Synth(1.1f, Rate, 71);
        // The skid just before the hit, the hit itself, then the bodywork ringing and bits falling.
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.12f, Envelope = new(0.01f, 0.05f, 0.7f, 0.03f), Gain = 0.25f, HighPass = 2500, LowPass = 6000 });
        s.Add(0.12f, new Note { Wave = Wave.Noise, Duration = 0.05f, Envelope = new(0.001f, 0.5f, 0, 0.1f), Gain = 1f, LowPass = 4000, LowPassEnd = 250 });
        s.Add(0.12f, new Note { Frequency = 95, EndFrequency = 40, Duration = 0.35f, Envelope = new(0.001f, 0.4f, 0, 0.08f), Gain = 0.8f });
        foreach (var (f, g) in new[] { (410f, 0.35f), (980f, 0.25f), (1730f, 0.15f) }) s.Add(0.13f, Bell(f, 0.35f, g));
        for (var i = 0; i < 5; i++) s.Add(0.35f + i * 0.09f, Bell(2400 + 530 * (i % 3), 0.08f, 0.12f));
        return s.ToClip("CarCrash", 0.95f);
    }

    private static AudioClip EngineLoop()
    {
        var s = new Synth(EngineLoopSeconds, Rate, 72) { Wrap = true };
        var steady = new Adsr(0, 0, 1, 0);
        // 56 and 112 Hz run whole cycles in a second; the firing pulses come 28 times in it.
        s.Add(0, new Note { Wave = Wave.Saw, Frequency = 56, Duration = EngineLoopSeconds, Envelope = steady, Gain = 0.45f, LowPass = 420 });
        s.Add(0, new Note { Wave = Wave.Square, Frequency = 112, Duration = EngineLoopSeconds, Envelope = steady, Gain = 0.12f, Duty = 0.3f, LowPass = 700 });
        for (var i = 0; i < 28; i++)
            s.Add(i / 28f, new Note { Wave = Wave.Noise, Duration = 0.004f, Envelope = new(0.001f, 0.025f, 0, 0.01f), Gain = 0.35f, LowPass = 900 });
        return s.ToClip("EngineLoop", 0.7f);
    }

    // One sung syllable: two detuned saws through a vowel-like low-pass with a little vibrato, and a
    // breath of noise for its consonant.
    private static void Syllable(Synth s, float at, float midi, float length, float vowel, float glide = 0)
    {
        s.Add(at, new Note { Wave = Wave.Noise, Duration = 0.02f, Envelope = new(0.001f, 0.02f, 0, 0.01f), Gain = 0.1f, HighPass = 3000 });
        s.Add(at + 0.01f, new Note
        {
            Wave = Wave.Saw, Frequency = M(midi), EndFrequency = glide != 0 ? M(midi + glide) : 0, Duration = length,
            Envelope = new(0.02f, 0.06f, 0.8f, 0.06f), Gain = 0.3f, Detune = 14, LowPass = vowel, LowPassEnd = vowel * 0.75f,
            VibratoRate = 6, VibratoDepth = 0.25f,
        });
    }

    private static AudioClip Shout(string name, int seed, float seconds, (float At, float Midi, float Length, float Vowel, float Glide)[] syllables)
    {
        var s = new Synth(seconds, Rate, seed);
        foreach (var (at, midi, length, vowel, glide) in syllables) Syllable(s, at, midi, length, vowel, glide);
        return s.Echo(0.11f, 0.2f, 0.2f).ToClip(name, 0.85f);
    }

    // The start shout: rising, ending on a held high note.
    private static AudioClip ShoutGo() => Shout("ShoutGo", 73, 1.25f,
        [(0, 67, 0.13f, 1800, 0), (0.16f, 69, 0.11f, 900, 0), (0.3f, 72, 0.15f, 1400, 0), (0.5f, 74, 0.13f, 2200, 0), (0.66f, 79, 0.42f, 1600, 2)]);

    // After a crash: falling, sorry for the car.
    private static AudioClip ShoutOops() => Shout("ShoutOops", 74, 1.1f,
        [(0, 74, 0.11f, 1800, 0), (0.14f, 72, 0.09f, 2000, 0), (0.26f, 71, 0.09f, 1200, 0), (0.38f, 69, 0.13f, 1500, 0), (0.56f, 67, 0.11f, 1000, 0), (0.7f, 62, 0.3f, 1200, -3)]);

    // Quick and level, urging on.
    private static AudioClip ShoutHurry() => Shout("ShoutHurry", 75, 1f,
        [(0, 72, 0.08f, 1300, 0), (0.11f, 72, 0.08f, 900, 0), (0.22f, 74, 0.08f, 2100, 0), (0.33f, 72, 0.1f, 1500, 0), (0.5f, 76, 0.12f, 1000, 0), (0.66f, 79, 0.22f, 1200, 1)]);

    // Three short laughs, then a pleased tag.
    private static AudioClip ShoutLaugh() => Shout("ShoutLaugh", 76, 1f,
        [(0, 76, 0.07f, 2400, 0), (0.12f, 74, 0.07f, 2400, 0), (0.24f, 72, 0.07f, 2400, 0), (0.4f, 67, 0.09f, 2000, 0), (0.52f, 69, 0.09f, 1500, 0), (0.64f, 72, 0.26f, 1500, 0)]);

    // The win cheer: climbing to a bright held note.
    private static AudioClip ShoutCheer() => Shout("ShoutCheer", 77, 1.3f,
        [(0, 72, 0.11f, 1500, 0), (0.14f, 76, 0.11f, 2000, 0), (0.3f, 79, 0.11f, 1800, 0), (0.44f, 81, 0.11f, 1500, 0), (0.6f, 84, 0.5f, 1700, 0)]);
}

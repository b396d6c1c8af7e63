/*
 * Builds the one-shot sound effects in code. A clip method creates a Synth of its own, adds notes
 * at start times in seconds, and calls ToClip last, once the mix is complete; the name it passes
 * matches the method's name. Bell, Knock and Thud return reusable notes, while Ding and Bloops add
 * several notes to a Synth handed to them and return it so that calls can be chained. Scattered
 * sounds draw from a Random with a fixed seed, so their layout depends on the order of the draws
 * and not on when the clip is built.
 */
namespace Varnok.Engine.Audio;

public static partial class SoundBank
{
    /// <summary>
    /// The tone's quick slide from 900 down to 260 Hz makes the pop; the 0.01 s of noise starts
    /// with it and only sharpens the attack.
    /// </summary>
    private static AudioClip Pop() => new Synth(0.14f, Rate, 11)
        .Add(0, new Note { Frequency = 900, EndFrequency = 260, Duration = 0.07f, Envelope = new(0.001f, 0.07f, 0, 0.03f), Gain = 0.8f })
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.01f, Envelope = new(0.001f, 0.01f, 0, 0.01f), Gain = 0.3f, LowPass = 3000 })
        .ToClip("Pop", 0.8f);

    private static AudioClip Match()
    {
        var s = new Synth(0.3f, Rate, 12);
        // These are centre pitches: each note slides from 1.3 to 0.7 times its value, so 620 runs
        // from 806 to 434 Hz. Starts are 0.045 s apart and notes last 0.06 s, so neighbours
        // overlap by 0.015 s.
        float[] f = [620, 820, 1040];
        for (var i = 0; i < f.Length; i++)
            s.Add(i * 0.045f, new Note { Frequency = f[i] * 1.3f, EndFrequency = f[i] * 0.7f, Duration = 0.06f, Envelope = new(0.001f, 0.06f, 0, 0.04f), Gain = 0.6f });
        return s.ToClip("Match", 0.8f);
    }

    /// <summary>
    /// The movement comes from the filter: the low-pass opens from 500 to 5000 Hz while the
    /// high-pass keeps out the rumble below 300 Hz.
    /// </summary>
    private static AudioClip Swoosh() => new Synth(0.4f, Rate, 13)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.25f, Envelope = new(0.12f, 0.1f, 0.6f, 0.12f), Gain = 0.8f, LowPass = 500, LowPassEnd = 5000, HighPass = 300 })
        .ToClip("Swoosh", 0.7f);

    /// <summary>
    /// Swoosh turned round: the low-pass closes from 2500 to 300 Hz, and the attack is about twice
    /// as long, so this one swells and then sinks away.
    /// </summary>
    private static AudioClip Whoosh() => new Synth(0.7f, Rate, 14)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.45f, Envelope = new(0.25f, 0.1f, 0.7f, 0.2f), Gain = 0.8f, LowPass = 2500, LowPassEnd = 300, HighPass = 120 })
        .ToClip("Whoosh", 0.7f);

    /// <summary>
    /// The noise has a Duration of only 0.05 s but a decay of 0.8 s, so the envelope shapes the
    /// tail while the low-pass closes to 150 Hz. The tone falling to 32 Hz adds the weight
    /// underneath.
    /// </summary>
    private static AudioClip Explosion() => new Synth(1f, Rate, 15)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.05f, Envelope = new(0.002f, 0.8f, 0, 0.1f), Gain = 1f, LowPass = 3000, LowPassEnd = 150 })
        .Add(0, new Note { Frequency = 110, EndFrequency = 32, Duration = 0.5f, Envelope = new(0.002f, 0.6f, 0, 0.1f), Gain = 0.9f })
        .ToClip("Explosion", 0.95f);

    /// <summary>
    /// Both layers climb together to suggest a launch: the noise filter opens from 1200 to 6000 Hz
    /// while the saw rises from 180 to 900 Hz.
    /// </summary>
    private static AudioClip Rocket() => new Synth(0.7f, Rate, 16)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.45f, Envelope = new(0.02f, 0.4f, 0.3f, 0.2f), Gain = 0.7f, LowPass = 1200, LowPassEnd = 6000, HighPass = 400 })
        .Add(0, new Note { Wave = Wave.Saw, Frequency = 180, EndFrequency = 900, Duration = 0.4f, Envelope = new(0.01f, 0.4f, 0.2f, 0.15f), Gain = 0.25f, LowPass = 2000 })
        .ToClip("Rocket", 0.85f);

    /// <summary>
    /// The ring is set by the envelope and not by Duration, which stays at 0.01 s: length is the
    /// decay, and 0.3 of it is the release. Sustain is 0, so the note can only die away.
    /// </summary>
    private static Note Bell(float f, float length, float gain = 0.5f) => new() { Frequency = f, Duration = 0.01f, Envelope = new(0.002f, length, 0, length * 0.3f), Gain = gain };

    /// <summary>A struck bell: a few inharmonic partials, the higher ones dying faster.</summary>
    private static Synth Ding(Synth s, float at, float f, float length, float gain = 0.5f) => s
        .Add(at, Bell(f, length, gain))
        .Add(at, Bell(f * 2.76f, length * 0.5f, gain * 0.35f))
        .Add(at, Bell(f * 5.4f, length * 0.25f, gain * 0.15f));

    private static AudioClip Chime()
    {
        var s = new Synth(1f, Rate, 17);
        // With the default gain of 0.5, Ding's three partials get gains of 0.5, 0.175 and 0.075
        // and decays of 0.8, 0.4 and 0.2 s.
        Ding(s, 0, M(84), 0.8f);
        // The second bell starts 0.09 s later, while the first still rings, and is slightly softer
        // so that it answers rather than covers it.
        Ding(s, 0.09f, M(91), 0.7f, 0.4f);
        return s.ToClip("Chime", 0.75f);
    }

    /// <summary>
    /// The higher note starts at 0.06 s, just as the Duration of the first runs out, so the two
    /// read as one jump upwards. Change the first Duration and the second start together.
    /// </summary>
    private static AudioClip Coin() => new Synth(0.35f, Rate, 18)
        .Add(0, new Note { Wave = Wave.Square, Frequency = M(83), Duration = 0.06f, Envelope = Adsr.Blip, Gain = 0.35f, Duty = 0.5f })
        .Add(0.06f, new Note { Wave = Wave.Square, Frequency = M(88), Duration = 0.16f, Envelope = new(0.002f, 0.2f, 0.2f, 0.08f), Gain = 0.35f })
        .ToClip("Coin", 0.7f);

    private static AudioClip Coins()
    {
        var s = new Synth(0.9f, Rate, 19);
        for (var i = 0; i < 6; i++)
        {
            // Each coin is a pair of notes, the second 0.04 s after the first, when that one's
            // Duration ends. Six coins at 0.11 s steps put the last pair at 0.55 and 0.59 s,
            // inside the 0.9 s clip.
            var t = i * 0.11f;
            // The i % 2 term lifts every second coin by 2, so the pairs alternate between 83 then
            // 88 and 85 then 90, which keeps the run from sounding like one repeated coin.
            s.Add(t, new Note { Wave = Wave.Square, Frequency = M(83 + (i % 2) * 2), Duration = 0.04f, Envelope = Adsr.Blip, Gain = 0.25f });
            s.Add(t + 0.04f, new Note { Wave = Wave.Square, Frequency = M(88 + (i % 2) * 2), Duration = 0.08f, Envelope = new(0.002f, 0.12f, 0.1f, 0.05f), Gain = 0.25f });
        }
        return s.ToClip("Coins", 0.7f);
    }

    /// <summary>
    /// Everything here is over within hundredths of a second, hence the 0.0005 s attacks: a slower
    /// one would take up much of the 0.005 s noise burst.
    /// </summary>
    private static AudioClip Click() => new Synth(0.06f, Rate, 20)
        .Add(0, new Note { Frequency = 1800, EndFrequency = 900, Duration = 0.015f, Envelope = new(0.0005f, 0.02f, 0, 0.01f), Gain = 0.7f })
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.005f, Envelope = new(0.0005f, 0.006f, 0, 0.004f), Gain = 0.4f, HighPass = 2000 })
        .ToClip("Click", 0.7f);

    /// <summary>
    /// Falls from 79 to 72. Open plays the same two notes in the opposite order with the same
    /// timing, so a change to one should be made in the other to keep them a pair.
    /// </summary>
    private static AudioClip Close() => new Synth(0.22f, Rate, 21)
        .Add(0, new Note { Wave = Wave.Triangle, Frequency = M(79), Duration = 0.05f, Envelope = Adsr.Blip, Gain = 0.5f })
        .Add(0.06f, new Note { Wave = Wave.Triangle, Frequency = M(72), Duration = 0.07f, Envelope = Adsr.Blip, Gain = 0.5f })
        .ToClip("Close", 0.7f);

    private static AudioClip Open() => new Synth(0.22f, Rate, 22)
        .Add(0, new Note { Wave = Wave.Triangle, Frequency = M(72), Duration = 0.05f, Envelope = Adsr.Blip, Gain = 0.5f })
        .Add(0.06f, new Note { Wave = Wave.Triangle, Frequency = M(79), Duration = 0.07f, Envelope = Adsr.Blip, Gain = 0.5f })
        .ToClip("Open", 0.7f);

    private static AudioClip Win()
    {
        var s = new Synth(1.8f, Rate, 23);
        // Starts are 0.1 s apart, so the fifth note begins at 0.4 s and its Duration ends at 0.48
        // s, just before the held chord enters at 0.55 s.
        float[] run = [60, 64, 67, 72, 76];
        for (var i = 0; i < run.Length; i++)
            s.Add(i * 0.1f, new Note { Wave = Wave.Square, Frequency = M(run[i]), Duration = 0.08f, Envelope = Adsr.Blip, Gain = 0.25f, Duty = 0.3f, LowPass = 4000 });
        // Four saws sound at once, so each has a gain of just 0.12; together they come to 0.48,
        // about twice one note of the run.
        foreach (var n in new[] { 72f, 76f, 79f, 84f })
            s.Add(0.55f, new Note { Wave = Wave.Saw, Frequency = M(n), Duration = 0.7f, Envelope = new(0.01f, 0.3f, 0.6f, 0.5f), Gain = 0.12f, LowPass = 3000, Detune = 8, VibratoRate = 5, VibratoDepth = 0.1f });
        // Strikes on the same instant as the chord; its 96 lies 12 above the chord's top note of
        // 84.
        Ding(s, 0.55f, M(96), 0.9f, 0.25f);
        return s.ToClip("Win", 0.85f);
    }

    private static AudioClip Lose()
    {
        var s = new Synth(1.7f, Rate, 24);
        // Each note lasts 0.26 s of a 0.32 s step. The 0.06 s left over equals the envelope's
        // release, which keeps the falling steps apart.
        float[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
            s.Add(i * 0.32f, new Note { Wave = Wave.Saw, Frequency = M(fall[i]), Duration = 0.26f, Envelope = new(0.02f, 0.1f, 0.8f, 0.06f), Gain = 0.35f, LowPass = 1400 });
        // The fourth step: 0.96 is 3 times 0.32, so it continues the loop's rhythm and must move
        // if that step changes. It is held longer and sags from 64 to 63 with a wide vibrato.
        s.Add(0.96f, new Note { Wave = Wave.Saw, Frequency = M(64), EndFrequency = M(63), Duration = 0.5f, Envelope = new(0.02f, 0.1f, 0.8f, 0.2f), Gain = 0.35f, LowPass = 1400, VibratoRate = 6, VibratoDepth = 0.3f });
        return s.ToClip("Lose", 0.8f);
    }

    private static AudioClip Star()
    {
        var s = new Synth(0.8f, Rate, 25);
        float[] up = [84, 88, 91, 96];
        // Bells start at 0, 0.06, 0.12 and 0.18 s with a decay of 0.4 s, so all four ring together
        // by the end of the run.
        for (var i = 0; i < up.Length; i++) Ding(s, i * 0.06f, M(up[i]), 0.4f, 0.35f);
        return s.ToClip("Star", 0.75f);
    }

    private static AudioClip Target()
    {
        var s = new Synth(0.6f, Rate, 26);
        Ding(s, 0, M(88), 0.45f, 0.5f);
        // A faint shimmer above 6000 Hz, started 0.02 s late so that the strike of the bell is
        // heard first.
        s.Add(0.02f, new Note { Wave = Wave.Noise, Duration = 0.1f, Envelope = new(0.01f, 0.15f, 0, 0.05f), Gain = 0.15f, HighPass = 6000 });
        return s.ToClip("Target", 0.75f);
    }

    private static AudioClip Creating()
    {
        var s = new Synth(0.65f, Rate, 27);
        s.Add(0, new Note { Wave = Wave.Saw, Frequency = 220, EndFrequency = 880, Duration = 0.35f, Envelope = new(0.02f, 0.3f, 0.5f, 0.15f), Gain = 0.3f, LowPass = 800, LowPassEnd = 5000, Detune = 12 });
        // The bell enters at 0.3 s, before the rising saw's 0.35 s are up, so the sweep runs into
        // it without a gap.
        Ding(s, 0.3f, M(91), 0.3f, 0.3f);
        return s.ToClip("Creating", 0.8f);
    }

    private static AudioClip Bubble() => new Synth(0.15f, Rate, 28)
        .Add(0, new Note { Frequency = 380, EndFrequency = 1300, Duration = 0.06f, Envelope = new(0.002f, 0.08f, 0, 0.03f), Gain = 0.7f })
        .ToClip("Bubble", 0.75f);

    /// <summary>
    /// The pitch drops to 0.7 of its start within 0.02 s, so Knock(220) ends at 154 Hz. That fast
    /// drop with a 0.09 s decay and no sustain sounds struck, not sung.
    /// </summary>
    private static Note Knock(float f, float gain = 0.7f) => new() { Frequency = f, EndFrequency = f * 0.7f, Duration = 0.02f, Envelope = new(0.001f, 0.09f, 0, 0.03f), Gain = gain };
    /// <summary>
    /// The unpitched half of a blow, usually added at the same time as a Knock. A higher cutoff
    /// lets more of the noise through and sounds harder: 900 in DoorClose, 6000 in Egg.
    /// </summary>
    private static Note Thud(float cutoff, float gain = 0.6f) => new() { Wave = Wave.Noise, Duration = 0.01f, Envelope = new(0.001f, 0.06f, 0, 0.03f), Gain = gain, LowPass = cutoff };

    private static AudioClip Wood() => new Synth(0.2f, Rate, 29).Add(0, Knock(220)).Add(0, Knock(470, 0.3f)).Add(0, Thud(1800)).ToClip("Wood", 0.8f);

    private static AudioClip WoodBreak()
    {
        var s = new Synth(0.55f, Rate, 30);
        s.Add(0, Knock(200)).Add(0, Thud(2500, 0.9f));
        var rng = new Random(30);
        // Splinters start from 0.05 up to just under 0.35 s, at 300 to 799 Hz since Next(500)
        // excludes 500. The start is drawn before the pitch; swapping the draws would change the
        // whole pattern.
        for (var i = 0; i < 7; i++) s.Add(0.05f + (float)rng.NextDouble() * 0.3f, Knock(300 + rng.Next(500), 0.25f));
        return s.ToClip("WoodBreak", 0.85f);
    }

    private static AudioClip Glass()
    {
        var s = new Synth(0.6f, Rate, 31);
        var rng = new Random(31);
        // Shards start at even 0.035 s steps; only pitch, 2200 to 4699 Hz, and decay, 0.2 to just
        // under 0.35 s, are random. The pitch is drawn first.
        for (var i = 0; i < 6; i++) s.Add(i * 0.035f, Bell(2200 + rng.Next(2500), 0.2f + (float)rng.NextDouble() * 0.15f, 0.3f));
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.03f, Envelope = new(0.001f, 0.15f, 0, 0.05f), Gain = 0.4f, HighPass = 4000 });
        return s.ToClip("Glass", 0.75f);
    }

    /// <summary>
    /// Scatters count short rising tones over the first spread seconds. The caller must make its
    /// Synth longer than spread so that late ones have room: Water uses 0.5 of 0.7 s, Splash 0.4 of
    /// 0.9 s.
    /// </summary>
    private static Synth Bloops(Synth s, int count, float spread, int seed, float low, float high)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Two draws per tone, pitch and then start. With Water's range of 300 to 900, a draw
            // of 0.5 gives 600 Hz, rising to 1320 Hz; the rise of 2.2 times is what makes it a
            // bubble.
            var f = low + (float)rng.NextDouble() * (high - low);
            s.Add((float)rng.NextDouble() * spread, new Note { Frequency = f, EndFrequency = f * 2.2f, Duration = 0.04f, Envelope = new(0.002f, 0.05f, 0, 0.02f), Gain = 0.4f });
        }
        return s;
    }

    private static AudioClip Water() => Bloops(new Synth(0.7f, Rate, 32), 9, 0.5f, 32, 300, 900)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.3f, Envelope = new(0.05f, 0.2f, 0.3f, 0.15f), Gain = 0.15f, LowPass = 1500 })
        .ToClip("Water", 0.75f);

    private static AudioClip Splash() => Bloops(new Synth(0.9f, Rate, 33), 6, 0.4f, 33, 250, 700)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.05f, Envelope = new(0.002f, 0.5f, 0, 0.1f), Gain = 0.8f, LowPass = 4000, LowPassEnd = 600 })
        .ToClip("Splash", 0.85f);

    private static AudioClip Metal()
    {
        var s = new Synth(0.7f, Rate, 34);
        // The upper pitches are not whole multiples of 520, which gives a clang instead of a clear
        // note. Unlike in Ding, all partials share one 0.5 s decay and only their gains fall.
        foreach (var (f, g) in new[] { (520f, 0.5f), (1340f, 0.3f), (2210f, 0.2f), (3150f, 0.12f) }) s.Add(0, Bell(f, 0.5f, g));
        s.Add(0, Thud(5000, 0.3f));
        return s.ToClip("Metal", 0.8f);
    }

    private static AudioClip Chain()
    {
        var s = new Synth(0.5f, Rate, 35);
        var rng = new Random(35);
        for (var i = 0; i < 5; i++)
        {
            // The jitter stays under 0.02 s, well below the 0.07 s step, so links keep their
            // order. The time is held in t because the ring and its click must start together.
            var t = i * 0.07f + (float)rng.NextDouble() * 0.02f;
            s.Add(t, Bell(1800 + rng.Next(1500), 0.12f, 0.3f)).Add(t, new Note { Wave = Wave.Noise, Duration = 0.005f, Envelope = new(0.001f, 0.02f, 0, 0.01f), Gain = 0.3f, HighPass = 3000 });
        }
        return s.ToClip("Chain", 0.75f);
    }

    private static AudioClip Rustle()
    {
        var s = new Synth(0.7f, Rate, 36);
        var rng = new Random(36);
        // Ten soft bursts start at random within the first 0.5 s, leaving at least 0.2 s for the
        // last. Overlaps are welcome, as they blur the bursts into a rustle.
        for (var i = 0; i < 10; i++)
            s.Add((float)rng.NextDouble() * 0.5f, new Note { Wave = Wave.Noise, Duration = 0.03f, Envelope = new(0.01f, 0.05f, 0, 0.04f), Gain = 0.3f, HighPass = 2500, LowPass = 8000 });
        return s.ToClip("Rustle", 0.6f);
    }

    private static AudioClip Hammer()
    {
        var s = new Synth(0.5f, Rate, 37);
        s.Add(0, Knock(140, 0.8f)).Add(0, Thud(1200, 0.8f));
        // Two quiet, longer bells over the blow supply the ring of the metal; raising their gains
        // would turn the hammer into a gong.
        foreach (var (f, g) in new[] { (900f, 0.2f), (2300f, 0.1f) }) s.Add(0, Bell(f, 0.3f, g));
        return s.ToClip("Hammer", 0.85f);
    }

    private static AudioClip DoorBell()
    {
        var s = new Synth(1.4f, Rate, 38);
        Ding(s, 0, M(76), 0.8f);
        // Starts at 0.45 s, before the first bell's 0.8 s decay is over, so the lower note falls
        // over the ringing of the higher one.
        Ding(s, 0.45f, M(72), 0.9f);
        return s.ToClip("DoorBell", 0.75f);
    }

    /// <summary>
    /// The creak comes from the vibrato: at 23 swings a second it is heard as roughness, not as a
    /// wavering pitch.
    /// </summary>
    private static AudioClip DoorOpen() => new Synth(0.7f, Rate, 39)
        .Add(0, new Note { Wave = Wave.Saw, Frequency = 300, EndFrequency = 520, Duration = 0.5f, Envelope = new(0.05f, 0.2f, 0.5f, 0.1f), Gain = 0.2f, LowPass = 1800, VibratoRate = 23, VibratoDepth = 0.8f })
        .ToClip("DoorOpen", 0.6f);

    private static AudioClip DoorClose() => new Synth(0.35f, Rate, 40).Add(0, Knock(110, 0.9f)).Add(0, Thud(900, 0.9f)).Add(0.02f, Knock(240, 0.3f)).ToClip("DoorClose", 0.85f);

    /// <summary>
    /// Two saws joined at 0.2 s. Pitch (760 Hz), low-pass (3500 Hz) and gain (0.35) are equal on
    /// both sides, and the release and attack there are very short, so they pass for one voice.
    /// Change these values in both notes or the join will be heard.
    /// </summary>
    private static AudioClip Meow() => new Synth(0.7f, Rate, 41)
        .Add(0, new Note { Wave = Wave.Saw, Frequency = 520, EndFrequency = 760, Duration = 0.2f, Envelope = new(0.04f, 0.1f, 0.9f, 0.02f), Gain = 0.35f, LowPass = 1500, LowPassEnd = 3500 })
        .Add(0.2f, new Note { Wave = Wave.Saw, Frequency = 760, EndFrequency = 430, Duration = 0.3f, Envelope = new(0.005f, 0.1f, 0.8f, 0.12f), Gain = 0.35f, LowPass = 3500, LowPassEnd = 900, VibratoRate = 7, VibratoDepth = 0.3f })
        .ToClip("Meow", 0.7f);

    private static AudioClip Chirp()
    {
        var s = new Synth(0.6f, Rate, 42);
        for (var i = 0; i < 3; i++)
            s.Add(i * 0.14f, new Note { Frequency = 2600, EndFrequency = 4200, Duration = 0.06f, Envelope = new(0.005f, 0.05f, 0.6f, 0.03f), Gain = 0.4f, VibratoRate = 40, VibratoDepth = 1f });
        return s.ToClip("Chirp", 0.65f);
    }

    private static AudioClip Flap()
    {
        var s = new Synth(0.6f, Rate, 43);
        for (var i = 0; i < 4; i++) s.Add(i * 0.12f, new Note { Wave = Wave.Noise, Duration = 0.03f, Envelope = new(0.01f, 0.06f, 0, 0.03f), Gain = 0.6f, LowPass = 1400, HighPass = 150 });
        return s.ToClip("Flap", 0.7f);
    }

    private static AudioClip Clap()
    {
        var s = new Synth(1.2f, Rate, 44);
        var rng = new Random(44);
        // Sixteen very short bursts at random starts below 0.95 s, so they read as many hands;
        // evenly spaced ones would sound like a machine.
        for (var i = 0; i < 16; i++)
            s.Add((float)rng.NextDouble() * 0.95f, new Note { Wave = Wave.Noise, Duration = 0.005f, Envelope = new(0.001f, 0.04f, 0, 0.02f), Gain = 0.5f, HighPass = 800, LowPass = 6000 });
        return s.ToClip("Clap", 0.8f);
    }

    private static AudioClip Fireworks()
    {
        var s = new Synth(1.2f, Rate, 45);
        s.Add(0, new Note { Frequency = 900, EndFrequency = 2400, Duration = 0.35f, Envelope = new(0.02f, 0.3f, 0.6f, 0.03f), Gain = 0.2f });
        // The burst waits until 0.38 s, just after the 0.35 s whistle, and its closing filter
        // makes it sink into the distance.
        s.Add(0.38f, new Note { Wave = Wave.Noise, Duration = 0.04f, Envelope = new(0.002f, 0.5f, 0, 0.1f), Gain = 0.9f, LowPass = 2500, LowPassEnd = 200 });
        var rng = new Random(45);
        // Sparks start from 0.45 up to just under 1.05 s, after the burst and early enough to fit
        // the 1.2 s clip.
        for (var i = 0; i < 14; i++)
            s.Add(0.45f + (float)rng.NextDouble() * 0.6f, new Note { Wave = Wave.Noise, Duration = 0.003f, Envelope = new(0.001f, 0.015f, 0, 0.01f), Gain = 0.4f, HighPass = 3000 });
        return s.ToClip("Fireworks", 0.85f);
    }

    private static AudioClip Engine()
    {
        var s = new Synth(1.2f, Rate, 46);
        // The 13 swings a second on a very low saw give the chug; the noise added next has the
        // same length and attack, so both layers start and stop as one motor.
        s.Add(0, new Note { Wave = Wave.Saw, Frequency = 38, EndFrequency = 70, Duration = 0.9f, Envelope = new(0.05f, 0.2f, 0.8f, 0.25f), Gain = 0.6f, LowPass = 500, VibratoRate = 13, VibratoDepth = 1.2f });
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.9f, Envelope = new(0.05f, 0.2f, 0.5f, 0.25f), Gain = 0.2f, LowPass = 600 });
        return s.ToClip("Engine", 0.8f);
    }

    private static AudioClip Electricity()
    {
        var s = new Synth(0.6f, Rate, 47);
        s.Add(0, new Note { Wave = Wave.Square, Frequency = 100, Duration = 0.45f, Envelope = new(0.005f, 0.1f, 0.7f, 0.1f), Gain = 0.25f, Duty = 0.2f, LowPass = 3000, VibratoRate = 30, VibratoDepth = 2 });
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.45f, Envelope = new(0.005f, 0.1f, 0.4f, 0.1f), Gain = 0.2f, HighPass = 2500 });
        return s.ToClip("Electricity", 0.7f);
    }

    private static AudioClip Spray() => new Synth(0.7f, Rate, 48)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.5f, Envelope = new(0.03f, 0.1f, 0.7f, 0.12f), Gain = 0.5f, HighPass = 3500 })
        .ToClip("Spray", 0.55f);

    private static AudioClip Phone()
    {
        var s = new Synth(1.2f, Rate, 49);
        // Even steps play 1320 Hz and odd ones 1100 Hz, each 0.04 s of a 0.05 s step. The last
        // ends its Duration at 0.79 s, so the rest of the 1.2 s clip works as the pause between
        // rings.
        for (var i = 0; i < 16; i++)
            s.Add(i * 0.05f, new Note { Frequency = i % 2 == 0 ? 1320 : 1100, Duration = 0.04f, Envelope = Adsr.Blip, Gain = 0.3f });
        return s.ToClip("Phone", 0.6f);
    }

    private static AudioClip Rainbow()
    {
        var s = new Synth(1f, Rate, 50);
        // Read as MIDI notes, this is the C major pentatonic scale over two octaves, so the bells
        // can overlap freely without clashing. The eleventh starts at 0.45 s.
        float[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        for (var i = 0; i < scale.Length; i++) Ding(s, i * 0.045f, M(scale[i]), 0.35f, 0.25f);
        s.Add(0, new Note { Wave = Wave.Saw, Frequency = 300, EndFrequency = 1200, Duration = 0.5f, Envelope = new(0.1f, 0.3f, 0.4f, 0.2f), Gain = 0.1f, LowPass = 2500, Detune = 15 });
        return s.ToClip("Rainbow", 0.8f);
    }

    private static AudioClip Fuse()
    {
        var s = new Synth(0.6f, Rate, 51);
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.45f, Envelope = new(0.01f, 0.1f, 0.6f, 0.1f), Gain = 0.3f, HighPass = 4000 });
        var rng = new Random(51);
        // Each spark uses a single draw, for its start below 0.5 s; they sit on the steady hiss
        // and break up its evenness.
        for (var i = 0; i < 10; i++) s.Add((float)rng.NextDouble() * 0.5f, new Note { Wave = Wave.Noise, Duration = 0.002f, Envelope = new(0.001f, 0.01f, 0, 0.005f), Gain = 0.5f, HighPass = 2000 });
        return s.ToClip("Fuse", 0.6f);
    }

    private static AudioClip Crackle()
    {
        var s = new Synth(1f, Rate, 52);
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.8f, Envelope = new(0.1f, 0.1f, 0.8f, 0.1f), Gain = 0.15f, LowPass = 700 });
        var rng = new Random(52);
        // Two draws per crack, start and then gain, which runs from 0.3 to just under 0.7. The
        // uneven loudness keeps 24 similar clicks from sounding mechanical.
        for (var i = 0; i < 24; i++) s.Add((float)rng.NextDouble() * 0.9f, new Note { Wave = Wave.Noise, Duration = 0.002f, Envelope = new(0.0005f, 0.008f, 0, 0.004f), Gain = 0.3f + (float)rng.NextDouble() * 0.4f, HighPass = 1500 });
        return s.ToClip("Crackle", 0.7f);
    }

    private static AudioClip PowerSaw() => new Synth(1f, Rate, 53)
        .Add(0, new Note { Wave = Wave.Saw, Frequency = 180, EndFrequency = 260, Duration = 0.75f, Envelope = new(0.05f, 0.1f, 0.9f, 0.15f), Gain = 0.4f, LowPass = 3500, VibratoRate = 9, VibratoDepth = 0.5f })
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.75f, Envelope = new(0.05f, 0.1f, 0.7f, 0.15f), Gain = 0.25f, HighPass = 2000 })
        .ToClip("PowerSaw", 0.7f);

    private static AudioClip Pump()
    {
        var s = new Synth(1f, Rate, 54);
        // One stroke every 0.3 s: a low knock, and 0.05 s later the puff of air it pushes out.
        for (var i = 0; i < 3; i++) s.Add(i * 0.3f, Knock(90, 0.8f)).Add(i * 0.3f + 0.05f, new Note { Wave = Wave.Noise, Duration = 0.1f, Envelope = new(0.02f, 0.1f, 0, 0.05f), Gain = 0.25f, LowPass = 1500 });
        return s.ToClip("Pump", 0.8f);
    }

    private static AudioClip Transition()
    {
        var s = new Synth(0.9f, Rate, 55);
        s.Add(0, new Note { Wave = Wave.Noise, Duration = 0.4f, Envelope = new(0.2f, 0.1f, 0.6f, 0.2f), Gain = 0.4f, LowPass = 400, LowPassEnd = 4000, HighPass = 200 });
        // Rings at 0.35 s, just before the noise's 0.4 s are up, so the sweep seems to arrive at
        // the bell.
        Ding(s, 0.35f, M(86), 0.5f, 0.3f);
        return s.ToClip("Transition", 0.7f);
    }

    private static AudioClip Gift()
    {
        var s = new Synth(0.9f, Rate, 56);
        s.Add(0, Knock(300, 0.6f));
        float[] up = [79, 84, 88, 91];
        // The first bell waits 0.1 s so that the knock of the lid stands alone; the rest follow at
        // 0.17, 0.24 and 0.31 s.
        for (var i = 0; i < up.Length; i++) Ding(s, 0.1f + i * 0.07f, M(up[i]), 0.4f, 0.3f);
        return s.ToClip("Gift", 0.8f);
    }

    private static AudioClip Drink() => Bloops(new Synth(0.7f, Rate, 57), 6, 0.45f, 57, 200, 500).ToClip("Drink", 0.7f);

    private static AudioClip Egg() => new Synth(0.3f, Rate, 58).Add(0, Knock(900, 0.5f)).Add(0.06f, Knock(1200, 0.4f)).Add(0, Thud(6000, 0.3f)).ToClip("Egg", 0.75f);

    private static AudioClip Chick()
    {
        var s = new Synth(0.5f, Rate, 59);
        for (var i = 0; i < 2; i++) s.Add(i * 0.18f, new Note { Wave = Wave.Triangle, Frequency = 3000, EndFrequency = 2200, Duration = 0.08f, Envelope = new(0.005f, 0.05f, 0.7f, 0.03f), Gain = 0.4f });
        return s.ToClip("Chick", 0.65f);
    }

    private static AudioClip Frog() => new Synth(0.5f, Rate, 60)
        .Add(0, new Note { Wave = Wave.Square, Frequency = 140, EndFrequency = 110, Duration = 0.25f, Envelope = new(0.01f, 0.1f, 0.8f, 0.06f), Gain = 0.35f, Duty = 0.3f, LowPass = 900, VibratoRate = 25, VibratoDepth = 2 })
        .ToClip("Frog", 0.7f);

    private static AudioClip Boing() => new Synth(0.5f, Rate, 61)
        .Add(0, new Note { Frequency = 180, EndFrequency = 420, Duration = 0.35f, Envelope = new(0.002f, 0.4f, 0, 0.05f), Gain = 0.6f, VibratoRate = 14, VibratoDepth = 1.2f })
        .ToClip("Boing", 0.75f);

    private static AudioClip Tick() => new Synth(0.05f, Rate, 62).Add(0, Knock(2400, 0.6f)).ToClip("Tick", 0.6f);

    private static AudioClip BonusTime()
    {
        var s = new Synth(1.1f, Rate, 63);
        // Seven notes at 0.09 s steps. The closing bell's start of 0.63 s is 7 times 0.09, the
        // place of an eighth note, so adding or removing a note means moving the bell.
        float[] run = [72, 76, 79, 84, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
            s.Add(i * 0.09f, new Note { Wave = Wave.Square, Frequency = M(run[i]), Duration = 0.07f, Envelope = Adsr.Blip, Gain = 0.25f, Duty = 0.25f, LowPass = 5000 });
        Ding(s, 0.63f, M(96), 0.4f, 0.25f);
        return s.ToClip("BonusTime", 0.8f);
    }

    /// <summary>
    /// Built like Explosion, with a rising saw on top: the boom falls to 35 Hz while the saw climbs
    /// from 600 to 2000 Hz, so the hit also sounds like a reward.
    /// </summary>
    private static AudioClip Combo() => new Synth(0.8f, Rate, 64)
        .Add(0, new Note { Wave = Wave.Noise, Duration = 0.05f, Envelope = new(0.002f, 0.6f, 0, 0.1f), Gain = 0.8f, LowPass = 5000, LowPassEnd = 200 })
        .Add(0, new Note { Frequency = 150, EndFrequency = 35, Duration = 0.45f, Envelope = new(0.002f, 0.5f, 0, 0.1f), Gain = 0.8f })
        .Add(0, new Note { Wave = Wave.Saw, Frequency = 600, EndFrequency = 2000, Duration = 0.3f, Envelope = new(0.01f, 0.3f, 0, 0.1f), Gain = 0.15f, LowPass = 3000 })
        .ToClip("Combo", 0.95f);
}

/*
 * Composes the two looping music tracks in code. MapLoop and LevelLoop each walk the bars, taking
 * a chord from their own table and laying down the accompaniment, then place a written-out melody
 * over it, add an echo and turn the mix into a clip. Positions are counted in beats and become
 * seconds through Beat. The accompaniment follows Bars, but the melodies are fixed at 32 beats, so
 * both have to change together.
 */
namespace Varnok.Engine.Audio;

public static partial class SoundBank
{
    // Both loops: 120 beats a minute, eight bars of four, 16 s, rendered with wrapping tails so they loop cleanly.
    private const float Beat = 0.5f;
    private const int Bars = 8;
    /// <summary>
    /// 8 bars of 4 beats at 0.5 s give 16 s. The echo delays are written in seconds and do not
    /// follow a change of Beat.
    /// </summary>
    private const float LoopSeconds = Bars * 4 * Beat;

    // I - vi - IV - V in C, twice; chord tones as MIDI notes around middle C.
    private static readonly float[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    /// <summary>
    /// I - V - vi - IV in C, also played twice. The root must come first in each chord, as the bass
    /// line is built from it.
    /// </summary>
    private static readonly float[][] LevelChords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];

    private static AudioClip MapLoop()
    {
        var s = new Synth(LoopSeconds, Rate, 101) { Wrap = true };
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % 4];
            var t = bar * 4 * Beat;
            foreach (var n in chord)
                s.Add(t, new Note { Wave = Wave.Triangle, Frequency = M(n), Duration = 4 * Beat - 0.1f, Envelope = new(0.5f, 0.4f, 0.75f, 0.8f), Gain = 0.1f, Detune = 9, LowPass = 1600 });
            // The root two octaves down, 60 becoming 36, on the first and third beats, the second
            // one softer.
            s.Add(t, Bass(chord[0] - 24, 0.35f)).Add(t + 2 * Beat, Bass(chord[0] - 24, 0.28f));
            // Root, fifth, third, fifth, an octave up: the C chord gives 72, 79, 76, 79. The loop
            // below plays it twice a bar in half-beat steps.
            float[] arp = [chord[0] + 12, chord[2] + 12, chord[1] + 12, chord[2] + 12];
            for (var i = 0; i < 8; i++)
                s.Add(t + i * Beat / 2, new Note { Frequency = M(arp[i % 4]), Duration = 0.02f, Envelope = new(0.003f, 0.35f, 0, 0.1f), Gain = 0.06f });
        }
        (float At, float Midi, float Beats)[] melody =
        [
            (0, 76, 1.5f), (1.5f, 74, 0.5f), (2, 72, 2), (4, 72, 1), (5, 76, 1), (6, 79, 2),
            (8, 77, 1.5f), (9.5f, 76, 0.5f), (10, 72, 2), (12, 74, 3), (15, 67, 1),
            (16, 76, 1), (17, 79, 1), (18, 81, 2), (20, 79, 1.5f), (21.5f, 76, 0.5f), (22, 72, 2),
            (24, 74, 1), (25, 76, 1), (26, 77, 1), (27, 76, 1), (28, 74, 3), (31, 71, 1),
        ];
        // The last note starts at beat 31 and lasts 1, which ends exactly at the loop's 32 beats.
        // Taking off 0.05 s parts repeated notes; a half-beat note keeps 0.2 s.
        foreach (var (at, midi, beats) in melody)
            s.Add(at * Beat, new Note { Wave = Wave.Triangle, Frequency = M(midi), Duration = beats * Beat - 0.05f, Envelope = new(0.02f, 0.3f, 0.55f, 0.35f), Gain = 0.22f, VibratoRate = 5, VibratoDepth = 0.08f, LowPass = 3000 });
        s.Echo(0.375f, 0.3f, 0.25f);
        return s.ToClip(MapMusic, 0.7f);
    }

    private static Note Bass(float midi, float gain) =>
        new() { Frequency = M(midi), Duration = 0.05f, Envelope = new(0.005f, 0.8f, 0, 0.2f), Gain = gain };

    private static AudioClip LevelLoop()
    {
        var s = new Synth(LoopSeconds, Rate, 102) { Wrap = true };
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = LevelChords[bar % 4];
            var t = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                var bt = t + beat * Beat;
                s.Add(bt, new Note { Frequency = 160, EndFrequency = 45, Duration = 0.09f, Envelope = new(0.001f, 0.12f, 0, 0.03f), Gain = 0.7f });
                // The hat falls half a beat after the kick, so the two alternate every 0.25 s.
                s.Add(bt + Beat / 2, new Note { Wave = Wave.Noise, Duration = 0.01f, Envelope = new(0.001f, 0.03f, 0, 0.02f), Gain = 0.12f, HighPass = 7000 });
                // Counting from 0, this picks the second and fourth beats, the usual backbeat, for
                // a snare made of noise plus a short falling tone.
                if (beat % 2 == 1)
                {
                    s.Add(bt, new Note { Wave = Wave.Noise, Duration = 0.02f, Envelope = new(0.001f, 0.12f, 0, 0.05f), Gain = 0.35f, HighPass = 1200, LowPass = 7000 });
                    s.Add(bt, new Note { Wave = Wave.Triangle, Frequency = 210, EndFrequency = 160, Duration = 0.03f, Envelope = new(0.001f, 0.06f, 0, 0.02f), Gain = 0.25f });
                }
            }
            // Semitones above the root two octaves down: over C (60) the bar is 36, 36, 48, 36,
            // 36, 48, 43, 48. Only octaves and the fifth are used, so the line fits major and
            // minor chords alike.
            float[] bass = [0, 0, 12, 0, 0, 12, 7, 12];
            for (var i = 0; i < 8; i++)
                s.Add(t + i * Beat / 2, new Note { Wave = Wave.Square, Frequency = M(chord[0] - 24 + bass[i]), Duration = 0.12f, Envelope = new(0.003f, 0.15f, 0.3f, 0.05f), Gain = 0.2f, LowPass = 700 });
            foreach (var off in new[] { 1.5f, 3.5f })
                foreach (var n in chord)
                    s.Add(t + off * Beat, new Note { Wave = Wave.Saw, Frequency = M(n + 12), Duration = 0.12f, Envelope = new(0.005f, 0.15f, 0.2f, 0.08f), Gain = 0.05f, Detune = 10, LowPass = 2200 });
        }
        (float At, float Midi, float Beats)[] motif =
        [
            (0, 72, 0.5f), (0.5f, 76, 0.5f), (1, 79, 0.5f), (1.5f, 76, 0.5f), (2, 84, 1), (3, 79, 1),
            (4, 74, 0.5f), (4.5f, 79, 0.5f), (5, 83, 0.5f), (5.5f, 79, 0.5f), (6, 86, 1), (7, 83, 1),
            (8, 76, 0.5f), (8.5f, 72, 0.5f), (9, 76, 0.5f), (9.5f, 81, 0.5f), (10, 79, 1.5f), (11.5f, 76, 0.5f),
        ];
        (float At, float Midi, float Beats)[] endA = [(12, 77, 0.5f), (12.5f, 76, 0.5f), (13, 74, 0.5f), (13.5f, 72, 0.5f), (14, 74, 2)];
        (float At, float Midi, float Beats)[] endB = [(12, 77, 0.5f), (12.5f, 79, 0.5f), (13, 81, 0.5f), (13.5f, 79, 0.5f), (14, 76, 1), (15, 74, 1)];
        // The 12-beat motif plus a 4-beat ending fills 16 beats, and half shifts the second pass.
        // The first note of endB thus falls at (16 + 12) * 0.5 = 14 s.
        foreach (var (half, ending) in new[] { (0f, endA), (16f, endB) })
            foreach (var (at, midi, beats) in motif.Concat(ending))
                s.Add((half + at) * Beat, new Note { Wave = Wave.Square, Frequency = M(midi), Duration = beats * Beat - 0.06f, Envelope = new(0.005f, 0.1f, 0.6f, 0.08f), Gain = 0.14f, Duty = 0.25f, LowPass = 4000 });
        // 0.25 s is half a beat, so the repeats land on the off-beats; MapLoop uses 0.375 s, three
        // quarters of a beat.
        s.Echo(0.25f, 0.25f, 0.15f);
        return s.ToClip(LevelMusic, 0.75f);
    }
}

/*
 * Supplies the recipe the bank's effects table runs for "Spring", mixing notes into one seeded
 * buffer so each call gives the same samples.
 */
namespace Varnok.Engine.Audio;

public static partial class SoundBank
{
    // The seasonal offer's jingle: a rising spring tune on bells over a soft plucked fifth.
    private static AudioClip Spring()
    {
        var s = new Synth(1.6f, Rate, 71);
        float[] tune = [76, 79, 81, 84, 81, 88];
        float[] at = [0, 0.12f, 0.24f, 0.36f, 0.5f, 0.62f];
        for (var i = 0; i < tune.Length; i++) Ding(s, at[i], M(tune[i]), i == tune.Length - 1 ? 0.9f : 0.45f, i == tune.Length - 1 ? 0.4f : 0.3f);
        s.Add(0, new Note { Wave = Wave.Triangle, Frequency = M(57), Duration = 0.5f, Envelope = new(0.01f, 0.3f, 0.3f, 0.2f), Gain = 0.25f });
        // Starts at 0.5 s, holds 0.7 s and releases for 0.3 s, ending at 1.5 s; past 1.6 s it
        // would be cut.
        s.Add(0.5f, new Note { Wave = Wave.Triangle, Frequency = M(64), Duration = 0.7f, Envelope = new(0.01f, 0.3f, 0.3f, 0.3f), Gain = 0.25f });
        return s.ToClip("Spring", 0.8f);
    }
}

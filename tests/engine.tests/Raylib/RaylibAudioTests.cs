/*
 * Drives the audio toolkit through the Raylib backend and checks the state the toolkit tracks, not
 * any sound, so the result does not depend on a sound card.
 */
using Varnok.Engine.Audio;
using Varnok.Engine.Raylib.Audio;

namespace Varnok.Engine.Tests.Raylib;

public class RaylibAudioTests
{
    private static AudioClip Sine(string name, float seconds, int channels = 1)
    {
        // The length counts the samples of all channels: 2 seconds in stereo is 88200 * 2 =
        // 176400.
        var n = (int)(44100 * seconds) * channels;
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = 1.5f * MathF.Sin(i * 0.05f); // over-range samples must clip, not wrap
        return new AudioClip(name, s, 44100, channels);
    }

    [Fact]
    public void The_device_backend_plays_and_tracks_music_with_or_without_a_sound_card()
    {
        using var backend = new RaylibAudioBackend();
        var toolkit = new AudioToolkit(backend);
        toolkit.Register("COINS", Sine("coins", 0.1f));
        toolkit.Register("EMPTY", new AudioClip("empty", Array.Empty<float>()));
        for (var i = 0; i < 10; i++) toolkit.Play("COINS", 0.5f, 0f, 1.2f);
        toolkit.Play("EMPTY");
        toolkit.StopClip("COINS");

        var music = toolkit.CreateMusicSource("core");
        music.Clip = Sine("loop", 2f, channels: 2);
        music.Time = 1.5f;
        music.Play();
        for (var i = 0; i < 60; i++) toolkit.Tick(1f / 60f);
        Assert.True(music.IsPlaying);
        // From 1.5 s, 60 ticks of 1/60 s reach 2.5 s, which wraps in the 2 s clip to 0.5 s.
        Assert.InRange(music.Time, 0.45f, 0.55f);
        music.Pause();
        music.Clip = Sine("other", 1f);
        // A new clip starts from 0, although the source was paused near 0.5 s.
        Assert.Equal(0f, music.Time);
        toolkit.StopAll();
        toolkit.Dispose();
    }
}

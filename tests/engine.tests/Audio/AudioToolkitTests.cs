/*
 * Drives AudioToolkit in a headless host and reads the outcome from a RecordingAudioBackend or
 * from the music sources themselves, so nothing needs a sound device. Make builds the three
 * together, and each test disposes the host. Effects go through Register and Play, and appear in
 * backend.Played once they start. Delays and music positions move only when the test calls
 * host.Advance, and they follow unscaled time.
 */
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Audio;

public class AudioToolkitTests
{
    /// <summary>
    /// The samples are all zero, since the tests look only at a clip's name and length.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(44100 * seconds)]);

    private static (HeadlessHost host, AudioToolkit toolkit, RecordingAudioBackend backend) Make()
    {
        var backend = new RecordingAudioBackend();
        AudioToolkit? toolkit = null;
        // Install runs in the Setup callback while the host is being constructed. The toolkit is
        // therefore set by the time Make returns it, and a host that called Setup later would hand
        // back null.
        var host = new HeadlessHost(null, new HeadlessOptions { Setup = w => toolkit = AudioToolkit.Install(w, backend) });
        return (host, toolkit!, backend);
    }

    [Fact]
    public void A_missing_id_plays_nothing_and_warns_once_for_that_id()
    {
        var (host, toolkit, backend) = Make();
        using var _ = host;
        var warnings = new List<string>();
        // The hook is static, so the finally block removes it even if a call throws. Otherwise
        // later tests would keep writing to this list.
        Log.Capture((level, message) => { if (level == "WARN") warnings.Add(message); });
        try
        {
            toolkit.Play("ZUMIA_PHONE");
            toolkit.Play("ZUMIA_PHONE", 1f, 0.5f);
            toolkit.Play("OTHER");
            // The second call has a delay of 0.5 s. Time must pass it before an empty Played list
            // proves anything.
            host.Advance(1f);
        }
        finally { Log.Capture(null); }
        Assert.Empty(backend.Played);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("ZUMIA_PHONE", warnings[0]);
        Assert.Contains("OTHER", warnings[1]);
    }

    [Fact]
    public void Volumes_multiply_and_a_muted_category_or_effects_mute_plays_nothing()
    {
        var (host, toolkit, backend) = Make();
        using var _ = host;
        toolkit.Register("COINS", Tone("coins", 0.2f), "UI", volume: 0.5f);
        toolkit.Register("ROCKET", Tone("rocket", 0.2f));
        toolkit.SetCategoryVolume("UI", 0.5f);

        toolkit.Play("COINS", 0.8f);
        // Clip, category and call volumes multiply: 0.5 * 0.5 * 0.8 = 0.2. With no delay, the play
        // is recorded without an Advance.
        Assert.Equal(0.2f, Assert.Single(backend.Played).Volume, 4);

        toolkit.SetCategoryMuted("UI", true);
        toolkit.Play("COINS");
        // ROCKET was registered without a category, so muting UI leaves it audible.
        toolkit.Play("ROCKET");
        Assert.Equal(["coins", "rocket"], backend.Played.Select(p => p.Clip));

        toolkit.SoundMuted = true;
        toolkit.Play("ROCKET");
        Assert.Equal(2, backend.Played.Count);
        toolkit.SoundMuted = false;
        toolkit.Play("ROCKET");
        // The count is 3 and not 4, because a play made while muted is dropped rather than kept
        // for later.
        Assert.Equal(3, backend.Played.Count);
    }

    [Fact]
    public void A_delayed_play_waits_in_unscaled_time_and_stop_clip_cancels_it()
    {
        var (host, toolkit, backend) = Make();
        using var _ = host;
        toolkit.Register("PRE_WIN", Tone("prewin", 1f));
        toolkit.Register("STAR", Tone("star", 1f));
        // With the time scale at 0 game time stands still, so a delay counted in scaled time would
        // never end.
        host.World.Time.TimeScale = 0;
        toolkit.Play("PRE_WIN", 1f, 0.5f);
        toolkit.Play("STAR", 1f, 0.5f);
        toolkit.StopClip("STAR");
        host.Advance(0.4f);
        Assert.Empty(backend.Played);
        // The total is now 0.55 s, past the delay of 0.5 s.
        host.Advance(0.15f);
        var played = Assert.Single(backend.Played);
        Assert.Equal("prewin", played.Clip);
        // The upper bound lies below 0.55, so the clip must start on the frame where it falls due
        // and not at the end of the Advance.
        Assert.InRange(played.Time, 0.49, 0.53);
    }

    [Fact]
    public void Music_position_advances_with_unscaled_time_and_resumes_where_it_was_paused()
    {
        var (host, toolkit, _) = Make();
        using var __ = host;
        var music = toolkit.CreateMusicSource("meta");
        music.Clip = Tone("map", 60f);
        // A position set before Play is kept as the starting point, so two seconds later it should
        // be near 44.5.
        music.Time = 42.5f;
        music.Play();
        host.World.Time.TimeScale = 0;
        host.Advance(2f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.Time, 44.45f, 44.55f);

        music.Pause();
        var at = music.Time;
        host.Advance(1f);
        // The comparison is exact, since a paused source must not move at all.
        Assert.Equal(at, music.Time);
        music.UnPause();
        host.Advance(1f);
        Assert.InRange(music.Time, at + 0.95f, at + 1.05f);

        music.Stop();
        Assert.Equal(0f, music.Time);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Music_loops_or_ends_at_the_clip_end_and_seeking_is_clamped()
    {
        var (host, toolkit, _) = Make();
        using var __ = host;
        var looping = toolkit.CreateMusicSource("loop");
        looping.Clip = Tone("a", 1f);
        var once = toolkit.CreateMusicSource("once");
        once.Clip = Tone("b", 1f);
        once.Loop = false;
        looping.Time = 0.5f;
        once.Time = 0.5f;
        looping.Play();
        once.Play();
        host.Advance(0.75f);
        Assert.True(looping.IsPlaying);
        // 0.5 + 0.75 = 1.25 s passes the end of the one second clip. The looping source wraps to
        // 0.25, while the other stops and returns to 0.
        Assert.InRange(looping.Time, 0.2f, 0.3f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);

        once.Time = 5f;
        // Seeking is held between 0 and the clip length, here 1 s.
        Assert.Equal(1f, once.Time);
        once.Time = -1f;
        Assert.Equal(0f, once.Time);
    }

    [Fact]
    public void Music_mute_silences_every_source_also_one_not_playing_and_a_source_without_clip_plays_nothing()
    {
        var (host, toolkit, _) = Make();
        using var __ = host;
        var meta = toolkit.CreateMusicSource("meta");
        var core = toolkit.CreateMusicSource("core");
        meta.Clip = Tone("m", 5f);
        meta.Volume = 0.5f;
        meta.Play();
        core.Play();
        // Play on a source without a clip leaves it stopped and doesn't throw.
        Assert.False(core.IsPlaying);

        toolkit.MusicMuted = true;
        Assert.Equal(0f, meta.EffectiveVolume);
        Assert.Equal(0f, core.EffectiveVolume);
        // Muting changes only the effective volume. The source keeps playing, so unmuting brings
        // it back at its own 0.5.
        Assert.True(meta.IsPlaying);
        toolkit.MusicMuted = false;
        Assert.Equal(0.5f, meta.EffectiveVolume);

        meta.Mute = true;
        Assert.Equal(0f, meta.EffectiveVolume);
        meta.Mute = false;
        toolkit.SetCategoryVolume(AudioToolkit.MusicCategory, 0.5f);
        // The source's 0.5 and the category's 0.5 multiply to 0.25.
        Assert.Equal(0.25f, meta.EffectiveVolume, 4);
    }
}

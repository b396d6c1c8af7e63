/*
 * Checks sound effects, music and the splash entrance on a headless host whose audio backend
 * records what is played. The AudioTests constructor installs the toolkit with that backend and
 * starts collecting warnings, and Dispose ends both. Game time moves only when a test steps or
 * advances the host, so delays and fades can be examined part of the way through. The splash test
 * builds its own host, because it needs another first scene and device.
 */
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Utils;

namespace Varnok.Tests.Foundation;

/// <summary>
/// xUnit creates a new instance for each test, so the recorded plays and warnings start empty every
/// time.
/// </summary>
public class AudioTests : IDisposable
{
    private readonly RecordingAudioBackend _backend = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _warnings = new();

    public AudioTests()
    {
        _host = GameHosts.Run(setup: w => AudioToolkit.Install(w, _backend));
        _host.Step();
        // Capturing starts after the host is up, so warnings from its start are not in the list.
        Log.Capture((level, message) => { if (level == "WARN") _warnings.Add(message); });
    }

    public void Dispose()
    {
        // The capture is static and would outlive the test, so it is released first; messages from
        // the host's shutdown are then not collected either.
        Log.Capture(null);
        _host.Dispose();
    }

    private AudioToolkit Toolkit => AudioToolkit.Of(_host.World)!;
    private BlastMusic Music => BlastMusic.Instance!;
    private MusicSource Meta => Music.metaMusicPlayer!;
    private MusicSource Core => Music.coreMusicPlayer!;

    private BlastAudio NewSfx()
    {
        var go = _host.World.CreateObject("BlastAudio");
        return go.AddComponent<BlastAudio>();
    }

    [Fact]
    public void Every_sound_id_of_the_game_has_a_synthesised_clip()
    {
        // An enum member's name is its clip id, so a new member without a clip fails here with its
        // name as the message.
        var ids = EnumExtensions.GetNames<BlastAudio.AudioLibrary>().Concat(EnumExtensions.GetNames<MetaAudio>());
        Assert.All(ids, id => Assert.True(Toolkit.HasClip(id), id));
        Assert.All(ids, id => Assert.True(Toolkit.GetClip(id)!.Length > 0, id));
    }

    [Fact]
    public void No_sound_is_synthesised_until_its_samples_are_needed()
    {
        // Distinct counts a clip once even if several ids return it, which the exact one-clip
        // check at the end depends on.
        var clips = Toolkit.ClipIds.Select(id => Toolkit.GetClip(id)!).Distinct().ToList();
        Assert.All(clips, c => Assert.False(c.IsMade, c.Name));
        // Without a device nothing reads samples, not even a played effect or a music loop's length.
        NewSfx().Play(BlastAudio.AudioLibrary.ZUMIA_PHONE);
        var loop = SoundContent.Clip(_host.World, SoundBank.MapMusic);
        Assert.Equal(16f, loop.Length, 3);
        Assert.All(clips.Append(loop), c => Assert.False(c.IsMade, c.Name));

        var phone = Toolkit.GetClip("ZUMIA_PHONE")!;
        // Reading Pcm is what makes the samples. Of the clips collected above, just this one may
        // then be made.
        Assert.NotEmpty(phone.Pcm);
        Assert.Equal([phone], clips.Where(c => c.IsMade));
    }

    [Fact]
    public void An_effect_is_played_by_its_member_name_and_a_missing_one_only_warns()
    {
        var sfx = NewSfx();
        sfx.Play(BlastAudio.AudioLibrary.ZUMIA_PHONE);
        Assert.Single(_backend.Played);
        Assert.Same(Toolkit.GetClip("ZUMIA_PHONE")!.Name, _backend.Played[0].Clip);
        Assert.Equal(1.1f, _backend.Played[0].Pitch, 3);

        // No member has the value 25, so its enum text is the number itself, which the warning
        // quotes.
        sfx.Play((BlastAudio.AudioLibrary)25);
        Assert.Single(_backend.Played);
        Assert.Contains(_warnings, w => w.Contains("'25'"));
    }

    [Fact]
    public void A_delayed_effect_waits_game_time_and_is_dropped_on_an_inactive_object()
    {
        var sfx = NewSfx();
        sfx.Play(BlastAudio.AudioLibrary.COINS, 0.5f);
        // 0.45 s is short of the 0.5 s delay, and the next 0.1 s passes it.
        _host.Advance(0.45f);
        Assert.Empty(_backend.Played);
        _host.Advance(0.1f);
        Assert.Single(_backend.Played);

        sfx.GameObject.SetActive(false);
        sfx.Play(BlastAudio.AudioLibrary.COINS, 0.1f);
        // Active again before the 0.1 s delay could run out, and still silent after 0.3 s: the
        // request was dropped when it was made, not held back.
        sfx.GameObject.SetActive(true);
        _host.Advance(0.3f);
        Assert.Single(_backend.Played);
    }

    [Fact]
    public void A_second_sound_player_in_a_scene_removes_itself_and_muting_silences_effects()
    {
        var first = NewSfx();
        var second = NewSfx();
        // The second player is gone after this step, and the first one stays the instance.
        _host.Step();
        Assert.Same(first, BlastAudio.Instance);
        Assert.False(second.IsAlive);
        // A muted effect is not sent to the backend at all, nor kept for later: after unmuting
        // there is one play, not two.
        first.MuteSFX();
        first.Play(BlastAudio.AudioLibrary.STAR);
        Assert.Empty(_backend.Played);
        first.UnMuteSFX();
        first.Play(BlastAudio.AudioLibrary.STAR);
        Assert.Single(_backend.Played);
    }

    [Fact]
    public void The_map_music_resumes_where_it_stopped_faded_in_from_silence()
    {
        Music.PlayMusicMeta(0.5f);
        Assert.Same(MusicRepository.GetMusicClipById(1), Meta.Clip);
        _host.Advance(0.8f);
        Assert.Equal(0.5f, Meta.Volume, 3);
        // Moves the position far beyond the 0.8 s played, so a resume at 12.5 cannot be mistaken
        // for a fresh start.
        Meta.Time = 12.5f;
        Music.StopMusicMeta();
        // The position is stored as soon as the stop is asked for, while the source is still
        // fading out.
        Assert.Equal(12.5f, Music.metaMusicTime, 3);
        _host.Advance(1f);
        Assert.False(Meta.IsPlaying);

        Music.PlayMusicMeta(0.5f);
        Assert.Equal(12.5f, Meta.Time, 2);
        Assert.Equal(0f, Meta.Volume);
        _host.Advance(0.35f);
        // The wide range proves a fade in progress without fixing its curve: neither still silent
        // nor already at 0.5.
        Assert.InRange(Meta.Volume, 0.05f, 0.45f);
        _host.Advance(0.4f);
        Assert.Equal(0.5f, Meta.Volume, 3);
        Assert.True(Meta.IsPlaying);
    }

    [Fact]
    public void Restarting_the_map_music_during_its_fade_out_keeps_it_playing()
    {
        Music.PlayMusicMeta(0.5f);
        _host.Advance(1f);
        Music.StopMusicMeta();
        _host.Advance(0.3f);
        Music.PlayMusicMeta(0.5f);
        // Long enough for the interrupted fade-out to have ended. If its final stop still ran, the
        // restarted music would be silent by now.
        _host.Advance(2f);
        Assert.True(Meta.IsPlaying);
        Assert.Equal(0.5f, Meta.Volume, 3);
    }

    [Fact]
    public void The_level_music_starts_from_the_beginning_or_resumes_where_it_stopped()
    {
        // The second argument chooses the start: true begins at 0, false continues from
        // coreMusicTime.
        Music.PlayMusicCore(0.5f, true);
        Assert.Equal(0f, Core.Time);
        Assert.Same(MusicRepository.GetMusicClipById(BlastMusic.CoreMusicId), Core.Clip);
        _host.Advance(3f);
        Music.StopMusicCoreInstantly();
        Assert.False(Core.IsPlaying);
        var stoppedAt = Music.coreMusicTime;
        // 3 s were played; the margin allows for time moving in whole frames.
        Assert.InRange(stoppedAt, 2.9f, 3.1f);
        Music.PlayMusicCore(1f, false);
        Assert.Equal(stoppedAt, Core.Time, 3);
        _host.Advance(1f);
        Assert.Equal(1f, Core.Volume, 3);

        Music.StopMusicCore();
        _host.Advance(1f);
        Assert.False(Core.IsPlaying);
        Music.PlayMusicCore(0.5f, true);
        // Starts at 0 although about 4 s had been played before the stop.
        Assert.Equal(0f, Core.Time);
    }

    [Fact]
    public void Muting_music_mutes_both_sources_also_the_one_not_playing()
    {
        Music.PlayMusicMeta(1f);
        Music.MuteMusic();
        Assert.True(Meta.Mute);
        // The level music was not started, yet it is muted as well, so starting it later stays
        // silent.
        Assert.True(Core.Mute);
        Assert.Equal(0f, Core.EffectiveVolume);
        Music.UnMuteMusic();
        Assert.False(Meta.Mute || Core.Mute);
    }

    [Fact]
    public void An_unknown_music_id_gives_no_clip()
    {
        Assert.Null(MusicRepository.GetMusicClipById(99));
        Assert.NotNull(MusicRepository.GetMusicClipById(1));
        Assert.True(MusicRepository.initialized);
    }

    [Fact]
    public void The_music_player_outlives_scene_changes()
    {
        Music.PlayMusicMeta(0.5f);
        // Loading another scene would remove an ordinary scene object; the same player must still
        // be there and playing a second later.
        _host.World.Scenes.LoadScene("Scenes/Splash");
        _host.Advance(1f);
        Assert.True(Meta.IsPlaying);
        Assert.Same(Music, BlastMusic.Instance);
    }
}

/// <summary>
/// Watches the splash twice, early in its entrance and after it has ended.
/// </summary>
public class SplashIntroTests
{
    [Fact]
    public void The_splash_plays_its_entrance_and_starts_the_map_music()
    {
        var backend = new RecordingAudioBackend();
        // A small device goes to the map, so the splash stays long enough to see its entrance end.
        using var host = GameHosts.Run(setup: w =>
        {
            AudioToolkit.Install(w, backend);
            Varnok.Engine.UI.UiSystems.Install(w);
        }, firstScene: "Scenes/Splash", device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "test" });
        // Three frames in, the logo is still small and the bar still faint. Later than this, the
        // upper limits below could fail.
        host.Step(3);
        var logo = host.Find("SplashCanvas/Logo")!;
        var bar = host.Find("SplashCanvas/ProgressBar")!.GetComponent<Varnok.Engine.UI.CanvasGroup>()!;
        Assert.True(logo.Transform.LocalScale.X < 0.9f);
        Assert.True(bar.Alpha < 0.5f);
        host.Advance(1.0f);
        Assert.Equal(1f, logo.Transform.LocalScale.X, 3);
        Assert.Equal(1f, bar.Alpha, 3);
        var music = BlastMusic.Instance!.metaMusicPlayer!;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume, 3);
    }
}

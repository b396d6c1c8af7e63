/*
 * Drives a video player on a headless host, step by step, and checks its clock, the sprite it
 * shows and its end event. Setup builds an inactive object holding a sprite target, the player and
 * a two-shot clip of 0.5 + 1 = 1.5 s. The playback tests activate that object, which starts the
 * clip, and then step the host; sixty steps make one second. The last test needs no host, because
 * building the clip is what throws.
 */
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.Video;

namespace Varnok.Engine.Tests.Video;

public class VideoPlayerTests
{
    private sealed class Screen : Behaviour, ISpriteTarget
    {
        public Sprite? Sprite { get; set; }
    }

    private static readonly Texture Tex = new("t", 2, 2);
    private static Sprite Shot(string name) => new(name, Tex, new RectF(0, 0, 2, 2));

    private static (HeadlessHost, VideoPlayer, Screen, List<float>) Setup()
    {
        var host = new HeadlessHost(null);
        var go = host.World.CreateObject("video");
        // Kept inactive until the clip is set, because activation starts playback; each test
        // activates it when ready.
        go.SetActive(false);
        var screen = go.AddComponent<Screen>();
        var player = go.AddComponent<VideoPlayer>();
        var drawn = new List<float>();
        player.Clip = new VideoClip("intro", [
            new VideoFrame(0.5f, Shot("title")),
            new VideoFrame(1f, Shot("walk"), t => drawn.Add(t)),
        ]);
        return (host, player, screen, drawn);
    }

    [Fact]
    public void Plays_when_shown_and_reports_the_end_once()
    {
        var (host, player, screen, drawn) = Setup();
        using var _ = host;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        Assert.Equal(1.5, player.Length, 6);
        Assert.False(player.IsPlaying);

        player.GameObject.SetActive(true);
        Assert.True(player.IsPlaying);
        Assert.Equal("title", screen.Sprite?.Name);
        host.Step(30);
        Assert.Equal("walk", screen.Sprite?.Name);
        // 30 + 59 = 89 steps stop one short of the 1.5 s, so the end may only come with the next
        // step.
        host.Step(59);
        Assert.Equal(0, ends);
        Assert.True(player.IsPlaying);
        host.Step();
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        // The draw callback must also run for the end itself; the step before it would leave about
        // 59/60 here.
        Assert.Equal(1f, drawn[^1]);
        Assert.Equal(player.Length, player.Time);
        host.Step(30);
        player.Skip();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Skip_jumps_to_the_end_and_pause_holds_the_time()
    {
        var (host, player, screen, _) = Setup();
        using var h = host;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.GameObject.SetActive(true);
        host.Step(10);
        player.Pause();
        var t = player.Time;
        host.Step(30);
        Assert.Equal(t, player.Time);
        player.Play();
        host.Step(5);
        // Ten steps before the pause and five after it count; the thirty paused ones add nothing.
        Assert.Equal(15 * HeadlessHost.FrameSeconds, player.Time, 4);

        player.Skip();
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        Assert.Equal("walk", screen.Sprite?.Name);
        Assert.Equal(player.Length, player.Time);
        player.Skip();
        host.Step(100);
        Assert.Equal(1, ends);

        player.Play(); // a new play-through reports its own end
        host.Step(90);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Scaled_time_stops_with_the_game_and_unscaled_time_does_not()
    {
        var (host, player, _, _) = Setup();
        using var h = host;
        player.GameObject.SetActive(true);
        host.World.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(0, player.Time);
        player.UseUnscaledTime = true;
        // The result is ten frames, not twenty: steps taken while time stood still are not made up
        // after the switch.
        host.Step(10);
        Assert.Equal(10 * HeadlessHost.FrameSeconds, player.Time, 4);
    }

    [Fact]
    public void A_frame_with_a_bad_duration_names_the_clip_and_frame()
    {
        var e = Assert.Throws<ArgumentException>(() => new VideoClip("intro", [new VideoFrame(1), new VideoFrame(float.NaN)]));
        // Frames are counted from zero, so the NaN in second place is frame 1.
        Assert.Contains("'intro' frame 1", e.Message);
    }
}

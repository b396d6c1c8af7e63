/*
 * Covers the runner's sounds and the back key. The sound tests register silent clips under the ids
 * the game plays, then read the list of played sounds or time the start of the run. The back key
 * test queues a press over the quit popup and later over the lose popup, since the first must
 * resume the run and the second must ignore it.
 */
using Varnok.Engine.Audio;
using Varnok.MiniGame;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Popups;

namespace Varnok.Tests.MiniGame;

/// <summary>The crash's shouts, and what the back key does over the runner's popups.</summary>
public class RunnerSoundAndBackKeyTests
{
    [Fact]
    public void Every_hit_plays_the_crash_and_exactly_one_of_the_two_shouts_by_its_draw()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(2), sounds: true);
        r.UntilBuilt();
        var toolkit = AudioToolkit.Of(r.World)!;
        string[] shouts = [nameof(MiniGameAudio.HEHEHE_CHE_BAHAL), nameof(MiniGameAudio.YA_TERUVAS_NOBAN)];
        foreach (var id in shouts.Append(nameof(MiniGameAudio.CAR_CRASH_2))) toolkit.Register(id, new AudioClip(id, new float[64]));
        var sound = r.Container.Resolve<MiniGameSoundManager>();
        // The two ranges meet at 51 and together run from 1 to 101, so a draw must pick one shout
        // and never both or neither.
        sound.hitAudio = [new(1, 51, shouts[0]), new(51, 101, shouts[1])];

        var heard = new HashSet<string>();
        // If the draw is even, 40 hits with the same shout have a chance of about 1 in 550
        // billion, so hearing both is a dependable check.
        for (var i = 0; i < 40; i++)
        {
            r.Sounds!.Played.Clear();
            sound.PlayHitSfx();
            Assert.Equal(2, r.Sounds.Played.Count);
            Assert.Equal(nameof(MiniGameAudio.CAR_CRASH_2), r.Sounds.Played[0].Clip);
            Assert.Contains(r.Sounds.Played[1].Clip, shouts);
            heard.Add(r.Sounds.Played[1].Clip);
        }
        Assert.Equal(2, heard.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_run_begins_when_the_shout_has_played_through_or_at_once_without_sound_and_the_engine_then_loops_until_the_loss(bool withSound)
    {
        const float shoutSeconds = 2f;
        using var r = new RunnerHost(9000, RunnerHost.Road(3), sounds: withSound);
        // 2 × 44100 samples at 44100 Hz make a clip of exactly 2 seconds, the time added to the
        // expected wait below.
        if (withSound) AudioToolkit.Of(r.World)!.Register(nameof(MiniGameAudio.YA_UDRO_VILAR), new AudioClip("Shout", new float[(int)(shoutSeconds * 44100)], 44100));
        var sound = r.Container.Resolve<MiniGameSoundManager>();
        // Waits for the lock to rise first; otherwise the next wait could pass at once, before the
        // loading screen has begun.
        r.Until(() => r.Manager.LoadingStateLocker > 0, "the loading screen");
        r.Until(() => r.Manager.LoadingStateLocker == 0, "the loading screen's end");
        var t0 = r.Time;
        r.UntilRunning();
        // Compared to one decimal place, which leaves room for the length of a frame.
        Assert.Equal(sound.playVilarDelay + (withSound ? shoutSeconds : 0), r.Time - t0, 1);
        if (!withSound) return;

        var engine = r.Container.Resolve<MiniGameMusic>().EngineSource!;
        Assert.True(engine.IsPlaying && engine.Loop);
        Assert.Equal(AudioToolkit.EffectsCategory, engine.Category);
        // Half a second past the clip's end, only a looping source can still be playing.
        r.Advance(engine.Clip!.Length + 0.5f);
        Assert.True(engine.IsPlaying, "the engine sound outlasts its clip");
        while (r.Hearts.HeartCount > 0) r.Hearts.DecreaseHeart();
        r.Step();
        Assert.False(engine.IsPlaying);
    }

    [Fact]
    public void The_back_key_goes_on_with_the_run_from_the_quit_popup_and_is_refused_by_the_lose_popup()
    {
        using var r = new RunnerHost(4, RunnerHost.Road(6, MiniGamePlayMode.PlayInsteadOfCoreGames, hearts: 1));
        r.UntilRunning();
        r.Manager.QuitLevel();
        r.Step(5);
        Assert.IsType<MiniGameLevelQuitLogic>(r.Popups.Front);
        Assert.Equal(0f, r.World.Time.TimeScale);
        r.World.Input.QueueBack();
        r.Until(() => r.Popups.Count == 0, "the quit popup to close");
        Assert.Equal(1f, r.World.Time.TimeScale);
        Assert.True(r.Manager.IsRunning);

        // The obstacle stands 5 units ahead of the car, and with a single heart one hit loses the
        // run.
        r.PlaceObstacle(r.Objects.Varnok.Position.X + 5);
        r.Until(() => r.Popups.Front is MiniGameLevelLoseLogic, "the lose popup");
        r.Step(60);
        r.World.Input.QueueBack();
        // Leaves time for a close to play out, so a popup still in front means the key was
        // refused.
        r.Step(60);
        Assert.IsType<MiniGameLevelLoseLogic>(r.Popups.Front);
    }
}

/*
 * Plays the start of the game on a headless host: splash, optional intro film, splash again, then
 * the map. Start loads the splash and steps once, RunUntilScene drives simulated time until a
 * named scene is active, and the tests then check the order of scenes, the stored "shown" flag and
 * what the splash displays. Runs that share a MemoryPreferences act as restarts of one install.
 * The second class uses the same restart pattern, plus a shared clock, to check hearts earned
 * while the game is closed.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Splash;
using Varnok.Meta.Cinematic;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.Startup;

public class StartupFlowTests
{
    /// <summary>A run of the game that has loaded its first scene, the splash.</summary>
    private static HeadlessHost Start(IPreferences prefs, int memoryMB = 4096, ManualClock? clock = null)
    {
        // The default 4096 MB lies above the 2000 MB limit, so a test sees the intro unless it
        // passes less memory. The fixed device id lets a test predict the advertising id.
        var host = GameHosts.Run(prefs, clock, device: new DeviceInfo { SystemMemoryMB = memoryMB, DeviceId = "install-1" },
            setup: w => Varnok.Engine.UI.UiSystems.Install(w), firstScene: "Scenes/Splash");
        host.Step();
        return host;
    }

    /// <summary>
    /// Fails with the scene's name if the scene is not active within the given simulated seconds,
    /// so a small limit also serves as a timing check.
    /// </summary>
    private static void RunUntilScene(HeadlessHost host, string scene, float seconds = 20f) =>
        host.RunUntil(() => host.World.Scenes.Active.Name == scene, seconds, "scene " + scene);

    [Fact]
    public void A_first_run_shows_the_intro_once_and_later_runs_go_straight_to_the_map()
    {
        var prefs = new MemoryPreferences();
        using (var first = Start(prefs))
        {
            // Start has already loaded the first splash, so this list holds just the scenes that
            // follow it. The splash in the expected order is therefore the return from the intro.
            var scenes = new List<string>();
            first.World.Scenes.SceneLoaded += s => scenes.Add(s.Name);
            RunUntilScene(first, CinematicScene.SceneName);
            // Entering the intro does not mark it as shown; the flag is set on the way out.
            Assert.False(CinematicManager.IsShown());
            RunUntilScene(first, "Scenes/Meta");
            Assert.Equal([CinematicScene.SceneName, "Scenes/Splash", "Scenes/Meta"], scenes);
            Assert.True(CinematicManager.IsShown());
        }

        // The same preferences carry the flag into this run, which is what makes it a later run
        // and not another first one.
        using var second = Start(prefs);
        var later = new List<string>();
        second.World.Scenes.SceneLoaded += s => later.Add(s.Name);
        RunUntilScene(second, "Scenes/Meta");
        Assert.Equal(["Scenes/Meta"], later);
    }

    [Theory]
    [InlineData(2000)]
    [InlineData(1024)]
    public void A_device_of_2000_MB_or_less_never_sees_the_intro(int memory)
    {
        using var host = Start(new MemoryPreferences(), memory);
        var scenes = new List<string>();
        host.World.Scenes.SceneLoaded += s => scenes.Add(s.Name);
        RunUntilScene(host, "Scenes/Meta");
        Assert.Equal(["Scenes/Meta"], scenes);
    }

    [Fact]
    public void Skipping_the_intro_goes_to_the_map_and_counts_as_shown()
    {
        using var host = Start(new MemoryPreferences());
        RunUntilScene(host, CinematicScene.SceneName);
        host.Step();
        // The skip button waits a second, so a tap meant for the splash does not skip the intro.
        Assert.Null(host.Find("CinematicCanvas/Skip"));
        host.Advance(CinematicManager.SkipAfter);
        host.Tap("CinematicCanvas/Skip");
        Assert.Null(host.Find("CinematicCanvas/Video"));
        // The limit of 2 seconds is part of the check: after a skip the map must come quickly.
        RunUntilScene(host, "Scenes/Meta", 2f);
        Assert.True(CinematicManager.IsShown());
    }

    [Fact]
    public void The_intro_ends_half_a_second_after_its_film_and_only_a_stored_1_counts_as_shown()
    {
        var prefs = new MemoryPreferences();
        using var host = Start(prefs);
        RunUntilScene(host, CinematicScene.SceneName);
        host.Step();
        var film = host.World.FindObjectOfType<Varnok.Engine.Video.VideoPlayer>()!;
        Assert.Equal(4.5, film.Length, 3);
        Assert.False(CinematicManager.IsShown());
        // The film lasts 4.5 seconds and the intro ends at about 5.0. At 4.85 it is still on, and
        // the further 0.3 seconds reach 5.15, so the change of scene must fall between the two.
        host.Advance(4.85f);
        Assert.Equal(CinematicScene.SceneName, host.World.Scenes.Active.Name);
        Assert.False(CinematicManager.IsShown());
        RunUntilScene(host, "Scenes/Splash", 0.3f);
        Assert.True(CinematicManager.IsShown());
        CinematicManager.SetShown(0);
        Assert.False(CinematicManager.IsShown());
    }

    [Fact]
    public void The_map_waits_at_the_loads_hold_and_the_bar_reads_from_it()
    {
        using var host = Start(new MemoryPreferences(), 1024);
        var view = host.World.FindObjectOfType<SplashUiView>()!;
        host.RunUntil(() => view.Decided, 10f, "the scene decision");
        // The decision alone does not change the scene: 0.6 seconds later the splash is still
        // active and its title already names the map.
        host.Advance(0.6f);
        Assert.Equal("Scenes/Splash", host.World.Scenes.Active.Name);
        Assert.Equal("بارگذاری نقشه ...", view.percentageTitle.Text);
        RunUntilScene(host, "Scenes/Meta", 2f);
    }

    [Fact]
    public void The_pages_a_window_uploads_before_the_splash_hold_every_picture_it_shows()
    {
        using var host = Start(new MemoryPreferences(), 1024);
        // A picture whose texture is missing from this set would break the promise that the
        // splash's pages are uploaded before it shows.
        var pages = new VarnokGame().FirstTextures(null).ToHashSet();
        var canvas = host.World.Find("SplashCanvas")!;
        var pictures = canvas.GetComponentsInChildren<Varnok.Engine.UI.Image>().Where(i => i.Sprite != null).ToList();
        Assert.NotEmpty(pictures);
        Assert.All(pictures, i => Assert.Contains(i.Sprite!.Texture, pages));
        // A game that starts at the map shows no splash, so it asks for no early pages.
        Assert.Empty(new VarnokGame { StartScene = "Scenes/Meta" }.FirstTextures(null));
    }

    [Fact]
    public void The_first_start_stores_the_install_as_advertising_id_and_shows_the_version()
    {
        var prefs = new MemoryPreferences();
        using var host = Start(prefs, 1024);
        var view = host.World.FindObjectOfType<SplashUiView>()!;
        host.RunUntil(() => view.Decided, 10f, "the scene decision");
        // The id is the prefix DEVICE_ID_ followed by the device id given in Start.
        Assert.Equal("DEVICE_ID_install-1", UserData.AdvertismentId);
        Assert.Equal("v0.1.0(1)", view.versionText.Text);
        Assert.Equal(0, view.StepLocker);
    }

    [Fact]
    public void Waiting_steps_pulse_by_half_and_restart_below_the_end()
    {
        var c = 0.3f;
        var shown = new List<float>();
        // Each step multiplies by 1.5: 0.3, 0.45, 0.675. The next would be 1.0125, past the end,
        // so it restarts at the second argument, 0.1.
        for (var i = 0; i < 5; i++) shown.Add(c = SplashUiView.Pulse(c, 0.1f));
        Assert.Equal([0.45f, 0.675f, 0.1f, 0.15f, 0.225f], shown.Select(x => MathF.Round(x, 4)));

        using var host = Start(new MemoryPreferences(), 1024);
        var view = host.World.FindObjectOfType<SplashUiView>()!;
        foreach (var (p, text) in new[] { (0.45f, "45٪"), (0.675f, "67٪"), (0.1f, "10٪") })
        {
            // The text drops the fraction, so 0.675 reads 67 and not 68, while the bar keeps the
            // exact value.
            view.ShowPercentage(p, "x");
            Assert.Equal(text, view.percentText.Text);
            Assert.Equal(p, view.fillProgress.FillAmount);
        }
    }
}

public class HeartsAcrossRestartTests
{
    [Fact]
    public void Hearts_refill_while_the_game_is_closed_with_the_served_fraction_kept()
    {
        var prefs = new MemoryPreferences();
        // One clock serves both runs, so moving it between them is the time the player is away.
        var clock = new ManualClock(GameHosts.Start);
        using (var first = GameHosts.Run(prefs, clock, device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "a" },
                   firstScene: "Scenes/Splash"))
        {
            first.Step();
            GameInventory.Heart = 2;
            first.RunUntil(() => first.World.Scenes.Active.Name == "Scenes/Meta", 10f, "the map");
            first.Quit();
        }

        // Away for two and a half refill periods (30 minutes each).
        clock.Advance(TimeSpan.FromMinutes(75));
        using var second = GameHosts.Run(prefs, clock, device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "a" },
            firstScene: "Scenes/Splash");
        second.Step();
        var handler = second.World.Project.Container.Resolve<Varnok.Foundation.Hearts.GameHeartHandler>();
        TimeSpan? left = null;
        handler.OnHeartTimerUpdated += t => left = t;
        // 75 minutes hold two full periods of 30, so 2 hearts become 4 and 15 minutes of the third
        // period are already served.
        second.RunUntil(() => GameInventory.Heart == 4, 10f, "two hearts back");
        second.Advance(1.1f);
        Assert.Equal(4, GameInventory.Heart);
        Assert.NotNull(left);
        // 30 minus the 15 served leaves 15. The lower bound allows six seconds for the time the
        // second run itself takes.
        Assert.InRange(left!.Value.TotalMinutes, 14.9, 15.01);
    }
}

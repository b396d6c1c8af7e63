/*
 * Checks that each runner tutorial overlay darkens the picture and goes away on the player's
 * input. Brightness measures a rendered frame, and the undimmed road gives the baseline the
 * overlays are compared with. The change-lane tutorial is reached by driving, while the gate and
 * block tutorials are opened by direct calls once it has ended.
 */
using System.Numerics;
using Varnok.MiniGame;
using Varnok.MiniGame.Items;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

public class RunnerTutorialWindowTests
{
    [SkippableFact]
    public void The_first_run_darkens_the_road_under_each_tutorial_overlay_and_a_swipe_or_tap_clears_it()
    {
        Skip.If(!HasDisplay, NoDisplay);
        using var host = Open(new VarnokGame { DirectMiniGame = 5 });
        var c = () => host.World.Scenes.Active.Context!.Container;
        StepUntil(host, () => host.World.Scenes.Active.Name == MiniGameScene.SceneName && c().Resolve<MiniGameLevelManager>().IsRunning, "the run to start");
        // The obstacles go, so the change-lane tutorial is the first to come.
        foreach (var obstacle in host.World.FindObjectsOfType<RoadObstacle>()) obstacle.GameObject.Destroy();
        Capture(host, ShotsFolder, "runner-items.png");
        // Measured before any overlay opens. An overlay must bring the figure under 80% of this: a
        // road at 300 has to fall below 240.
        var road = Brightness(host);

        var tutorials = c().Resolve<MiniGameTutorialManager>();
        StepUntil(host, () => tutorials.OpenOverlay != null, "the change-lane tutorial");
        Step(host, 20);
        Capture(host, ShotsFolder, "runner-tutorial-change-lane.png");
        Assert.True(Brightness(host) < road * 0.8f, "the change-lane overlay dims the road");
        // The Up key plays the part of the swipe.
        host.World.Input.QueueKey(Varnok.Engine.EditKey.Up);
        StepUntil(host, () => tutorials.OpenOverlay == null, "the swipe to end the tutorial");

        var gate = host.World.FindObjectsOfType<CheckPoint>().OrderBy(g => g.Transform.Position.X).First();
        foreach (var (open, name) in new (Action, string)[]
        {
            (() => tutorials.PlayCheckPointTutorial(gate.Transform), "runner-tutorial-gate.png"),
            (tutorials.PlayBlockTutorialOnHit, "runner-tutorial-block.png"),
        })
        {
            open();
            Step(host, 2);
            Capture(host, ShotsFolder, name);
            Assert.True(Brightness(host) < road * 0.8f, name + " dims the road");
            // The tap must close the overlay at once and leave time at normal speed; no waiting is
            // allowed for before the two checks below.
            Click(host, new Vector2(270, 700));
            Assert.Null(tutorials.OpenOverlay);
            Assert.Equal(1f, host.World.Time.TimeScale);
        }
    }

    /// <summary>The mean brightness of the frame just drawn.</summary>
    private static float Brightness(Varnok.Engine.Raylib.WindowHost host)
    {
        // Asks for a capture without a file, then draws one frame to get it, so every measurement
        // also moves the game on by a frame.
        host.RequestCapture(null);
        host.Step();
        var img = host.LastCapture ?? throw new InvalidOperationException("No frame was captured.");
        long sum = 0;
        // Pixels are four bytes each; the fourth is left out. The total is a long because an int
        // could overflow on a white frame of about 2.8 million pixels.
        for (var i = 0; i < img.Pixels.Length; i += 4) sum += img.Pixels[i] + img.Pixels[i + 1] + img.Pixels[i + 2];
        // Divides by the number of pixels, not channels, so the result runs from 0 to 765. A frame
        // of (100, 150, 50) gives 300.
        return sum / (img.Pixels.Length / 4f);
    }
}

/*
 * Drives the runner in a real window and checks what is drawn by projecting the car's world
 * position onto the captured frame. One test covers the car's place and colour, the road visible
 * ahead, the change of lane and the finish. The road is cut short by moving the player close to
 * the end line, after which the game reaches the win popup by itself.
 */
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.MiniGame;
using Varnok.MiniGame.Player;
using Varnok.UI.Popups;
using Varnok.UI.Win;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

public class RunnerWindowTests
{
    [SkippableFact]
    public void The_runner_draws_the_blue_car_a_third_from_the_left_on_the_road_and_ends_in_the_win_popup()
    {
        Skip.If(!HasDisplay, NoDisplay);
        using var host = Open(new VarnokGame { DirectMiniGame = 5 });
        var c = () => host.World.Scenes.Active.Context!.Container;
        StepUntil(host, () => host.World.Scenes.Active.Name == MiniGameScene.SceneName && c().Resolve<MiniGameLevelManager>().IsRunning, "the run to start");
        Step(host, 90);

        // The frame is captured even when no folder is set, because its pixels are read below.
        host.RequestCapture(ShotsFolder is { } folder ? Path.Combine(folder, "runner-drive.png") : null);
        host.Step();
        var img = host.LastCapture ?? throw new InvalidOperationException("No frame was captured.");
        var camera = Camera.Main(host.World)!;
        var car = c().Resolve<PlayerVerticalMoveController>().playerTransform;
        // The point is raised 0.6 units above the car's position so that the sampled pixel falls
        // on its body.
        var screen = camera.WorldToScreenPoint(car.Position + new Vector3(0, 0.6f, 0));
        Assert.InRange(screen.X / img.Width, 0.28f, 0.39f);
        Assert.InRange(screen.Y / img.Height, 0.35f, 0.65f);
        // Four bytes per pixel, row by row: in a frame 540 wide, pixel (180, 480) starts at (480 *
        // 540 + 180) * 4 = 1037520.
        var k = ((int)screen.Y * img.Width + (int)screen.X) * 4;
        int r = img.Pixels[k], g = img.Pixels[k + 1], b = img.Pixels[k + 2];
        // Blue must be strong and clearly above red: (60, 120, 200) passes, (150, 120, 200) does
        // not.
        Assert.True(b > 180 && b > r + 60 && b > g, $"the car's body is blue (found {r}, {g}, {b})");
        // World distance from the car to the right edge of the picture, which is how much road the
        // player sees coming.
        var ahead = camera.ScreenToWorldPoint(new Vector2(img.Width, screen.Y)).X - car.Position.X;
        Assert.InRange(ahead, 12f, 16f);

        // On the far lane the car is drawn higher and smaller.
        var nearWidth = c().Resolve<PlayerAnimationController>().body.TryGetWorldBounds(out var near) ? near.Width : 0;
        host.World.Input.QueueKey(Varnok.Engine.EditKey.Up);
        Step(host, 30);
        // If the near bounds could not be read, the near width is 0 and this fails as well.
        Assert.True(c().Resolve<PlayerAnimationController>().body.TryGetWorldBounds(out var far) && far.Width < nearWidth);
        Capture(host, ShotsFolder, "runner-far-lane.png");

        // The rest of the road is driven in a jump: the win is what is looked at next.
        var root = c().Resolve<Varnok.MiniGame.Screen.MiniGameSceneObjects>().Varnok;
        var endLine = c().Resolve<PlayerProgressionController>().EndLine!;
        // Stops three units short and keeps the other axes, so the car still crosses the line by
        // driving.
        root.Position = root.Position with { X = endLine.Position.X - 3 };
        var popups = c().Resolve<PopupManager>();
        StepUntil(host, () => popups.Front is WinPopupLogic, "the win popup");
        Step(host, 60);
        Capture(host, ShotsFolder, "runner-win.png");
    }
}

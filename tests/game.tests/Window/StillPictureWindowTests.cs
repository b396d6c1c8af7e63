using Varnok.Board;
using Varnok.Engine.Raylib;
using Varnok.Engine.Rendering;
using Varnok.Meta.Map;
using Varnok.UI.Hud;
using Varnok.UI.Hud.StarInfo;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>
/// The window draws large still pictures (the level's background and the strip that covers new
/// pieces) from copies made at their screen size: the screen must show exactly the pixels that
/// drawing them scaled shows, at the game's size and at a size whose scale is no whole number.
/// </summary>
public class StillPictureWindowTests
{
    [SkippableTheory]
    [InlineData("level", 540, 960)]
    [InlineData("level", 613, 1091)]
    [InlineData("lose popup", 540, 960)]
    [InlineData("star info", 600, 1200)]
    public void Copies_show_the_same_pixels_as_the_scaled_pictures(string screen, int width, int height)
    {
        Skip.If(!HasDisplay, NoDisplay);
        var onMap = screen == "star info";
        var host = Open(onMap ? new VarnokGame { StartScene = MetaScene.SceneName } : new VarnokGame { DirectLevel = 1 }, width, height);
        try
        {
            if (onMap) EnterMap(host);
            else
            {
                Step(host, 2);
                var level = host.World.Scenes.Active.Context!.Container.Resolve<LevelManager>();
                StepUntil(host, () => level.LoadingStateLocker == 0, "the loading screen to end");
            }
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            switch (screen)
            {
                case "lose popup":
                    host.World.Scenes.Active.Context!.Container.Resolve<LevelManager>().MoveCount = 0;
                    StepUntil(host, () => popups.Front is LevelLoseLogic, "the lose popup");
                    break;
                case "star info":
                    Tap(host, "MetaCanvas/" + HudNames.StarCounter);
                    StepUntil(host, () => popups.Front is StarInfoLogic, "the star info popup");
                    break;
            }
            Step(host, 90);
            SameWhereStill(host, $"{screen} at {width} x {height}");
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }

    // Frames with copies, without, and with again: wherever the first and last agree (nothing moved there), the middle must too.
    private static void SameWhereStill(WindowHost host, string what)
    {
        var renderer = host.Renderer;
        // Scaled time stands still, so the three frames draw the same scene.
        host.World.Time.TimeScale = 0;
        Step(host, 2);
        renderer.CopiesStillPictures = true;
        var withCopies = Next(host);
        Assert.True(renderer.StillPictureCount > 0, $"{what}: no picture was copied");
        renderer.CopiesStillPictures = false;
        var scaled = Next(host);
        renderer.CopiesStillPictures = true;
        var again = Next(host);

        int pixels = withCopies.Width * withCopies.Height, still = 0;
        var differ = new List<string>();
        for (var i = 0; i < pixels; i++)
        {
            if (!Same(withCopies, again, i)) continue;
            still++;
            if (!Same(withCopies, scaled, i) && differ.Count < 10)
                differ.Add($"({i % withCopies.Width}, {i / withCopies.Width})");
        }
        Assert.True(still > pixels * 0.8, $"{what}: only {still} of {pixels} pixels stood still");
        Assert.True(differ.Count == 0, $"{what}: the copies differ from the scaled pictures at {string.Join(", ", differ)}");
    }

    private static Texture Next(WindowHost host)
    {
        host.RequestCapture();
        host.Step();
        return host.LastCapture ?? throw new InvalidOperationException("The frame was not captured.");
    }

    private static bool Same(Texture a, Texture b, int pixel) =>
        BitConverter.ToUInt32(a.Pixels, pixel * 4) == BitConverter.ToUInt32(b.Pixels, pixel * 4);
}

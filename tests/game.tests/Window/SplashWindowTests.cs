using Varnok.Engine;
using Varnok.Engine.Raylib;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

public class SplashWindowTests
{
    [SkippableFact]
    public void The_splash_draws_its_persian_title_in_the_window()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = new WindowHost(new VarnokGame(), new WindowOptions
        {
            Audio = false,
            Preferences = new MemoryPreferences(),
            VSync = false,
            TargetFps = 0,
            // Game time of at most 1/60 s a frame, and a small device that goes to the map, so the
            // splash is still up (with its entrance done) after a second of frames.
            FixedFrameSeconds = 1f / 60,
            Device = new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "window-test" },
        });
        try
        {
            for (var i = 0; i < 60; i++) host.Step();
            // Saved for looking at when VARNOK_SHOTS names a folder.
            var shots = ShotsFolder;
            host.RequestCapture(string.IsNullOrEmpty(shots) ? null : Path.Combine(shots, "splash.png"));
            host.Step();
            var img = host.LastCapture ?? throw new InvalidOperationException("No frame was captured.");
            var title = host.World.Find("SplashCanvas/Logo/Title")!.GetComponent<Label>()!;
            Assert.Equal("وارنوک آبی", title.Text);
            var rect = ((RectTransform)title.Transform).ScreenRect;

            // White letters with a brown outline: both must be present inside the title's rectangle,
            // and the white must not be a flat fill of the whole rectangle.
            int white = 0, outline = 0, all = 0;
            for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
                for (var x = (int)rect.X; x < (int)rect.XMax; x++)
                {
                    if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                    var k = (y * img.Width + x) * 4;
                    int r = img.Pixels[k], g = img.Pixels[k + 1], b = img.Pixels[k + 2];
                    all++;
                    if (r > 240 && g > 240 && b > 240) white++;
                    if (Math.Abs(r - 0x8A) < 40 && Math.Abs(g - 0x5A) < 40 && Math.Abs(b - 0x2B) < 40) outline++;
                }
            Assert.InRange(white, all / 50, all / 2);
            Assert.True(outline > all / 100, $"outline pixels {outline} of {all}");
        }
        finally
        {
            host.Dispose();
        }
    }
}

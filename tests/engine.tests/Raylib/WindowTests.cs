/*
 * Opens real windows and checks what reaches the screen, so each test is skipped when DISPLAY is
 * not set. The main test installs a TestCard as a render system, steps the host, takes a capture
 * and probes single pixels of it against the card's known shapes. The others check the window's
 * life: many opened in turn, and one whose game fails to start. Every host must be disposed,
 * because the next window is opened in the same process.
 */
using System.Numerics;
using Varnok.Engine.Raylib;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.Rendering;
using EColor = Varnok.Engine.Rendering.Color;

namespace Varnok.Engine.Tests.Raylib;

public class WindowTests
{
    /// <summary>
    /// Each two of these colours differ by more than 80 in some channel, so with Near's tolerance
    /// of 40 no pixel can match two of them.
    /// </summary>
    private static readonly EColor Background = EColor.FromHex("#102040");
    private static readonly EColor TextColour = EColor.FromHex("#FFD000");
    private static readonly EColor QuadColour = EColor.FromHex("#E02020");

    /// <summary>Draws a test card each frame: a quad, a clipped quad, a rotated quad and a Persian text run.</summary>
    private sealed class TestCard(RaylibRenderer renderer, IFont font) : IFrameSystem
    {
        public static readonly RectF QuadRect = new(20, 20, 100, 50);
        public static readonly RectF ClipRect = new(200, 20, 40, 40);
        public static readonly Vector2 TextOrigin = new(150, 300);
        public const float TextSize = 44;
        /// <summary>
        /// Plain white, so the tint given to a draw is the colour that lands on the screen.
        /// </summary>
        private readonly Texture _white = new("white", 2, 2, Enumerable.Repeat((byte)255, 16).ToArray());
        // Made by a source, so the renderer gives its pixels up once uploaded.
        public readonly Texture HalfClear = Texture.FromSource("half-clear", 2, 1, into => new byte[] { 255, 255, 255, 255, 0, 0, 0, 0 }.CopyTo(into));
        public static readonly RectF FringeRect = new(20, 700, 200, 40);

        /// <summary>
        /// Set by Layout during each Run, so it is empty until the first frame has been drawn.
        /// </summary>
        public RectF TextBounds { get; private set; }

        public void Run(World world)
        {
            renderer.BeginFrame(Background);
            renderer.DrawQuad(_white, new RectF(0, 0, 2, 2), Quad.FromRect(QuadRect), QuadColour);
            // The quad below covers 180..380 by 0..200, but only the inner clip, 200..240 by
            // 20..60, may show it. Two pushes need two pops, or the later shapes would be clipped
            // as well.
            renderer.PushClip(new RectF(0, 0, 1000, 1000));
            renderer.PushClip(ClipRect);
            renderer.DrawQuad(_white, new RectF(0, 0, 2, 2), Quad.FromRect(new RectF(180, 0, 200, 200)), QuadColour);
            renderer.PopClip();
            renderer.PopClip();
            // An 80 px square turned 45 degrees about its centre: the tips lie 40 * sqrt(2) = 56.6
            // px away, so the top one is near y 543.
            var c = new Vector2(400, 600);
            var r = Matrix3x2.CreateRotation(MathF.PI / 4, c);
            renderer.DrawQuad(_white, new RectF(0, 0, 2, 2), new Quad(
                Vector2.Transform(c + new Vector2(-40, -40), r), Vector2.Transform(c + new Vector2(40, -40), r),
                Vector2.Transform(c + new Vector2(40, 40), r), Vector2.Transform(c + new Vector2(-40, 40), r)), QuadColour);
            renderer.DrawTriangle(_white, new(300, 100), new(380, 100), new(300, 180), Vector2.Zero, new(2, 0), new(0, 2), QuadColour);
            // The white strip has to come first. HalfClear, opaque white on the left and clear
            // black on the right, is stretched over it, and each blend between the two must still
            // leave white.
            renderer.DrawQuad(_white, new RectF(0, 0, 2, 2), Quad.FromRect(FringeRect), EColor.White);
            renderer.DrawQuad(HalfClear, new RectF(0, 0, 2, 1), Quad.FromRect(FringeRect), EColor.White);
            renderer.DrawText(Layout("\uFEE1\uFEFC\uFEB3"));
            renderer.EndFrame();
        }

        /// <summary>
        /// Places the glyphs from left to right, as the string is already in visual order, moving x
        /// on by each advance. The bounds reach from the origin to the last pen position, and from
        /// the ascent above the baseline down one line height.
        /// </summary>
        private TextRun Layout(string visual)
        {
            var glyphs = new List<GlyphPlacement>();
            var x = TextOrigin.X;
            foreach (var ch in visual)
            {
                glyphs.Add(new GlyphPlacement(ch, new Vector2(x, TextOrigin.Y)));
                x += font.Advance(ch, TextSize);
            }
            TextBounds = new RectF(TextOrigin.X, TextOrigin.Y - font.Ascent(TextSize), x - TextOrigin.X, font.LineHeight(TextSize));
            return new TextRun
            {
                Source = "سلام", Visual = visual, Font = font, Size = TextSize, Color = TextColour,
                Glyphs = glyphs, Bounds = TextBounds,
            };
        }
    }

    /// <summary>
    /// Compares red, green and blue and ignores alpha. The point must be inside the image, since an
    /// x past the width would read a pixel of the next row.
    /// </summary>
    private static bool Near(Texture img, int x, int y, EColor c, int tolerance = 40)
    {
        var i = (y * img.Width + x) * 4;
        return Math.Abs(img.Pixels[i] - c.R8) <= tolerance && Math.Abs(img.Pixels[i + 1] - c.G8) <= tolerance &&
               Math.Abs(img.Pixels[i + 2] - c.B8) <= tolerance;
    }

    /// <summary>
    /// Counts the pixels of r close to c. Float edges are cut to whole pixels, the right and bottom
    /// ones are left out, and whatever lies outside the image is skipped.
    /// </summary>
    private static int Count(Texture img, RectF r, EColor c)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
            for (var x = (int)r.X; x < (int)r.XMax; x++)
                if (x >= 0 && y >= 0 && x < img.Width && y < img.Height && Near(img, x, y, c)) n++;
        return n;
    }

    [SkippableFact]
    public void The_window_draws_quads_clips_and_persian_text_and_saves_a_screenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run for the window tests).");
        var png = Path.Combine(Path.GetTempPath(), $"varnok-window-{Guid.NewGuid():N}.png");
        // Assigned inside Setup, where the world can already supply the renderer and the fonts;
        // until then it is null.
        TestCard? card = null;
        var host = new WindowHost(null, new WindowOptions
        {
            Audio = false,
            Preferences = new MemoryPreferences(),
            VSync = false,
            TargetFps = 0,
            Setup = w => w.AddSystem(FramePhase.Render, card = new TestCard(w.GetService<IRenderer>() as RaylibRenderer ?? throw new InvalidOperationException(), w.GetService<IFontProvider>()!.Default)),
        });
        try
        {
            Assert.IsType<RaylibFont>(host.Fonts.Default);
            Assert.Equal(new Vector2(540, 960), host.Renderer.ScreenSize);
            host.Step();
            host.Step();
            // A capture is asked for before a step and read after it: that step fills LastCapture
            // and writes the file.
            host.RequestCapture(png);
            host.Step();
            var img = host.LastCapture;
            Assert.NotNull(img);
            Assert.Equal(540, img.Width);
            Assert.True(File.Exists(png));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png).Take(4).ToArray());

            // The plain quad fills its rectangle; the background is around it.
            Assert.True(Near(img, 70, 45, QuadColour));
            Assert.True(Near(img, 130, 45, Background));
            // The clipped quad shows only inside the inner clip.
            Assert.True(Near(img, 220, 40, QuadColour));
            Assert.True(Near(img, 190, 40, Background));
            Assert.True(Near(img, 260, 40, Background));
            Assert.True(Near(img, 220, 80, Background));
            // The rotated quad is a diamond: its centre and top tip are drawn, the square's corner is not.
            Assert.True(Near(img, 400, 600, QuadColour));
            // (400, 548) is above the unturned square's top edge at 560, so only a turned one
            // reaches it. (364, 564) is inside the unturned square but outside the diamond, as 36
            // + 36 is more than 56.6.
            Assert.True(Near(img, 400, 548, QuadColour));
            Assert.True(Near(img, 364, 564, Background));
            // The triangle covers its half of the square only.
            Assert.True(Near(img, 310, 110, QuadColour));
            // The slanted edge lies where (x - 300) + (y - 100) = 80: the point (310, 110) gives
            // 20 and is inside, (370, 170) gives 140 and is outside.
            Assert.True(Near(img, 370, 170, Background));

            // Filtering towards clear black pixels leaves no dark fringe on white, also from a texture whose pixels were given up after the upload.
            Assert.False(card!.HalfClear.HasPixels);
            // Row 720 is the middle of the strip, and one pixel is left out at each end, where the
            // background could blend in. Red alone is enough, as darkening white lowers every
            // channel.
            for (var x = (int)TestCard.FringeRect.X + 1; x < (int)TestCard.FringeRect.XMax - 1; x++)
                Assert.True(img.Pixels[(720 * img.Width + x) * 4] >= 245, $"dark fringe at x = {x}");

            // The text's colour is present inside its line, and nowhere near it outside.
            var bounds = card!.TextBounds;
            var inside = Count(img, bounds, TextColour);
            Assert.True(inside > 150, $"only {inside} text-coloured pixels in {bounds}");
            // The strip starts 30 px past the end of the run, so a glyph that overhangs its
            // advance does not count.
            Assert.Equal(0, Count(img, new RectF(bounds.XMax + 30, bounds.Y, 100, bounds.Height), TextColour));
            Assert.True(host.Renderer.QuadsThisFrame >= 6);

            // The mouse reaches the world as the pointer, in window pixels.
            Raylib_cs.Raylib.SetMousePosition(123, 456);
            // The moved pointer is checked after two steps, so the test does not demand that the
            // very next one shows it.
            host.Step();
            host.Step();
            Assert.Equal(new Vector2(123, 456), host.World.Input.PointerPosition);
        }
        finally
        {
            host.Dispose();
            File.Delete(png);
        }
        // Read after Dispose on purpose: a closed host must still answer, and say that it should
        // close.
        Assert.True(host.ShouldClose);
    }

    [SkippableFact]
    public void Windows_opened_and_closed_one_after_another_all_open()
    {
        // A server that resets when its last client leaves used to refuse the next window, which then crashed the process.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run for the window tests).");
        // The using closes each window at the end of its pass, before the next opens, and one
        // drawn frame shows that the new one works.
        for (var i = 0; i < 25; i++)
        {
            using var host = new WindowHost(null, new WindowOptions { Audio = false, Preferences = new MemoryPreferences(), VSync = false, TargetFps = 0 });
            host.Step();
            Assert.Equal(1, host.Frames);
        }
    }

    /// <summary>
    /// A game whose Configure throws; the test expects this same exception type and path to come
    /// out of the WindowHost constructor.
    /// </summary>
    private sealed class BrokenGame : Hosting.IGameDefinition
    {
        public string FirstScene => "Scenes/None";
        public void Configure(World world) => throw new ResourceException("Configs/Broken", "Resource 'Configs/Broken' is malformed.");
        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    [SkippableFact]
    public void A_start_that_fails_throws_its_own_error_and_closes_its_window()
    {
        // The game's start runs beside the window's opening; its error must come out as itself, not wrapped.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (run under xvfb-run for the window tests).");
        var options = new WindowOptions { Audio = false, Preferences = new MemoryPreferences(), VSync = false, TargetFps = 0 };
        // Assert.Throws accepts only the exact type, so an AggregateException around the error
        // would fail here.
        var e = Assert.Throws<ResourceException>(() => new WindowHost(new BrokenGame(), options));
        Assert.Equal("Configs/Broken", e.ResourcePathName);
        // The constructor threw, so the caller has no host to dispose and the window must already
        // be closed. The next host shows that another can still be opened.
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
        using var next = new WindowHost(null, options);
        next.Step();
        Assert.Equal(1, next.Frames);
    }
}

/*
 * Opens level 3 at three window sizes and compares screen rectangles: the board's, worked out from
 * its camera, and those of the level's panels. A rectangle counts as inside the window when
 * intersecting it with the window gives it back unchanged. A panel counts as clear of the board
 * when their intersection has zero width.
 */
using System.Numerics;
using Varnok.Board;
using Varnok.Board.Screen;
using Varnok.Engine.Raylib;
using Varnok.Engine.Rendering;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The level screen at portrait and landscape window sizes: the panels stay on screen and off the board.</summary>
public class LayoutWindowTests
{
    [SkippableTheory]
    [InlineData(900, 600)]
    [InlineData(1000, 700)]
    [InlineData(400, 900)]
    public void The_panels_never_cover_the_board(int width, int height)
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 3 }, width, height);
        try
        {
            // The scene's context is read without a null check, so frames are stepped first.
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            StepUntil(host, () => level.LoadingStateLocker == 0, "the loading screen to end");
            // The panels slide in after the loading line.
            Step(host, 120);
            Capture(host, ShotsFolder, $"level-{width}x{height}.png");

            var board = BoardOnScreen(host.World.Find("Main Camera", true)!.GetComponent<BoardCamera>()!);
            var screen = new RectF(0, 0, width, height);
            Assert.Equal(board, board.Intersect(screen));
            var panels = c.Resolve<LevelScreenObjects>().LevelUi.Panels;
            // An empty panel list would let the loop below pass without checking anything.
            Assert.NotEmpty(panels);
            foreach (var (panel, _) in panels)
            {
                var rect = panel.ScreenRect;
                Assert.True(rect == rect.Intersect(screen), $"{panel.GameObject.Name} at {rect} leaves the {width}x{height} screen");
                Assert.True(board.Intersect(rect).Width == 0, $"{panel.GameObject.Name} at {rect} covers the board at {board}");
            }
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Projects two opposite corners of the board and rebuilds the rectangle from the smaller
    /// coordinates and the absolute differences, so its size is not negative whichever way the
    /// screen's y axis runs. Corners at (50, 700) and (350, 200) give x 50, y 200, width 300 and
    /// height 500.
    /// </summary>
    private static RectF BoardOnScreen(BoardCamera camera)
    {
        var b = camera.BoardBounds;
        var a = camera.Camera.WorldToScreenPoint(new Vector3(b.X, b.YMax, 0));
        var z = camera.Camera.WorldToScreenPoint(new Vector3(b.XMax, b.Y, 0));
        return new RectF(MathF.Min(a.X, z.X), MathF.Min(a.Y, z.Y), MathF.Abs(z.X - a.X), MathF.Abs(z.Y - a.Y));
    }
}

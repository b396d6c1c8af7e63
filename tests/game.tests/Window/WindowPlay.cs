using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Raylib;

namespace Varnok.Tests.Window;

/// <summary>What the window tests share: opening the game in a real window and driving it frame by frame.</summary>
internal static class WindowPlay
{
    public const string NoDisplay = "No display (run under xvfb-run for the window tests).";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The folder named by VARNOK_SHOTS, where the tests save frames for looking at; null to save none.</summary>
    public static string? ShotsFolder => Environment.GetEnvironmentVariable("VARNOK_SHOTS");

    /// <summary>
    /// The game in a window (540 x 960 unless sized), silent, on throwaway preferences, exactly 1/60 s of
    /// game time a frame. Unless <paramref name="freshSave"/>, the player has seen the levels' tutorials,
    /// so their steps do not lock the board. The map's tutorials count as seen unless <paramref name="mapTutorials"/>.
    /// </summary>
    public static WindowHost Open(VarnokGame game, int width = 540, int height = 960, bool freshSave = false, bool mapTutorials = false) => new(game, new WindowOptions
    {
        Width = width,
        Height = height,
        Audio = false,
        Preferences = MapTutorials(freshSave ? new MemoryPreferences() : TutorialsSeen(), mapTutorials),
        VSync = false,
        TargetFps = 0,
        FixedFrameSeconds = 1f / 60,
    });

    private static IPreferences MapTutorials(IPreferences prefs, bool shown) =>
        shown ? prefs : Varnok.Tests.Foundation.Tutorial.ShippedTutorials.MarkSeen(prefs);

    private static MemoryPreferences TutorialsSeen()
    {
        var prefs = new MemoryPreferences();
        for (var level = 1; level <= 100; level++) prefs.SetInt("core_tutorial_" + level, 1);
        return prefs;
    }

    public static void Step(WindowHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }

    // Frames run as fast as they can, each 1/60 s of game time; ten thousand is far beyond any wait here.
    public static void StepUntil(WindowHost host, Func<bool> condition, string what)
    {
        for (var i = 0; i < 10_000 && !condition(); i++) host.Step();
        Assert.True(condition(), "timed out waiting for " + what);
    }

    /// <summary>A mouse click at a screen point, pressed and released on consecutive frames.</summary>
    public static void Click(WindowHost host, Vector2 screen)
    {
        host.World.Input.QueuePointerMove(screen);
        host.World.Input.QueuePointerDown(screen);
        host.Step();
        host.World.Input.QueuePointerUp(screen);
        host.Step();
    }

    /// <summary>Clicks the centre of the object at a path.</summary>
    public static void Tap(WindowHost host, string path) =>
        Tap(host, host.World.Find(path) ?? throw new InvalidOperationException($"Nothing to tap at '{path}'."));

    public static void Tap(WindowHost host, Varnok.Engine.GameObject go) =>
        Click(host, host.World.GetService<Varnok.Engine.Hosting.IScreenLocator>()!.ScreenPointOf(go)!.Value);

    /// <summary>Waits through the map's loading screen, presses its start button when offered, and waits for the strip.</summary>
    public static void EnterMap(WindowHost host, string? shotOfLoading = null)
    {
        StepUntil(host, () => host.World.FindObjectOfType<Varnok.Meta.Map.MetaMapLoader>() is { } l
                              && (l.IsWaitingForStart || Varnok.Meta.Map.MetaMapLoader.IsLoadingMapItemsFinished), "the map to load");
        if (!Varnok.Meta.Map.MetaMapLoader.IsLoadingMapItemsFinished)
        {
            Step(host, 25);
            if (shotOfLoading != null) Capture(host, ShotsFolder, shotOfLoading);
            Tap(host, "MetaLoaderCanvas/Start");
        }
        StepUntil(host, () => Varnok.Meta.Map.MetaMapLoader.IsLoadingMapItemsFinished, "the map to be revealed");
        // The loading screen fades out after the reveal.
        StepUntil(host, () => host.World.Find("MetaLoaderCanvas") == null, "the loading screen to fade");
    }

    /// <summary>Saves the next frame as a PNG in the shots folder, when one is named.</summary>
    public static void Capture(WindowHost host, string? folder, string name)
    {
        if (string.IsNullOrEmpty(folder)) return;
        host.RequestCapture(Path.Combine(folder, name));
        host.Step();
    }

    /// <summary>Clears a cell and puts there what <paramref name="make"/> makes.</summary>
    public static CellContent Replace(Grid grid, int x, int y, Func<Cell, CellContent?> make)
    {
        var cell = grid.GetCellAt(x, y) ?? throw new InvalidOperationException($"No cell at ({x}, {y}) on this level.");
        cell.CurrentItem?.RemoveForceWithoutTargetCheck();
        return make(cell) ?? throw new InvalidOperationException("Nothing was made.");
    }
}

using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Raylib;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.UI;

namespace Varnok;

/// <summary>
/// Entry of the executable: the window by default; "--headless N" runs N frames without one;
/// "--screenshot PATH [--frames N]" saves a PNG of frame N (120 by default) and exits;
/// "--level N" starts in level N; "--minigame N" starts in the runner level of board level N on a
/// throwaway save; "--scene NAME" starts in that scene.
/// </summary>
public static class GameProgram
{
    public static int Run(string[] args)
    {
        // "--level N" starts straight in level N (for looking at levels and for tests).
        var level = IntAfter(args, "--level");
        var scene = ValueAfter(args, "--scene");
        var miniGame = IntAfter(args, "--minigame");
        if (Has(args, "--headless"))
        {
            var frames = IntAfter(args, "--headless") ?? 600;
            using var host = new HeadlessHost(new VarnokGame { DirectLevel = level, StartScene = scene, DirectMiniGame = miniGame }, new HeadlessOptions
            {
                Setup = w =>
                {
                    RaylibFontProvider.Install(w);
                    AudioToolkit.Install(w, new RecordingAudioBackend());
                    UiSystems.Install(w);
                },
            });
            host.Step(frames);
            Log.Info($"Headless run ended after {frames} frames in scene {host.World.Scenes.Active.Name}.");
            host.Quit();
            return 0;
        }

        var shot = ValueAfter(args, "--screenshot");
        if (Has(args, "--screenshot") && shot == null)
        {
            Console.Error.WriteLine("--screenshot needs a file path, e.g. --screenshot out.png --frames 120");
            return 2;
        }
        var options = new WindowOptions
        {
            // A look at one screen works on a throwaway save, never the player's.
            Preferences = scene != null || miniGame != null ? new MemoryPreferences() : null,
            ScreenshotPath = shot,
            ScreenshotFrame = IntAfter(args, "--frames") ?? 120,
            MaxFrames = shot == null ? IntAfter(args, "--frames") : null,
        };
        using var window = new WindowHost(new VarnokGame { DirectLevel = level, StartScene = scene, DirectMiniGame = miniGame }, options);
        return window.Run();
    }

    private static bool Has(string[] args, string flag) => Array.IndexOf(args, flag) >= 0;

    private static string? ValueAfter(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
    }

    private static int? IntAfter(string[] args, string flag) =>
        int.TryParse(ValueAfter(args, flag), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
}

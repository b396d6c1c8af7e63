using System.Text;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Raylib;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.UI;

namespace Varnok;

/// <summary>
/// Entry of the executable: reads the command line (<see cref="GameArguments"/>), then runs the
/// window or a headless run. Exit codes: 0 done, 1 the game could not run (no display, bad data),
/// 2 a wrong argument (printed with the usage).
/// </summary>
public static class GameProgram
{
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>A run writing its messages to the given writers; <paramref name="resourceRoot"/> replaces the shipped data folder.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, string? resourceRoot = null)
    {
        GameArguments parsed;
        try
        {
            parsed = GameArguments.Parse(args);
        }
        catch (ArgumentError e)
        {
            error.WriteLine("Varnok: " + Printable(e.Message));
            error.WriteLine();
            error.Write(GameArguments.Usage());
            return ExitUsage;
        }
        if (parsed.Help)
        {
            output.Write(GameArguments.Usage());
            return 0;
        }

        if (parsed.ImportDialogues is { } content) return Meta.Dialogue.Import.DialogueImportCommand.Run(content, output, error);

        try
        {
            if (parsed.Level is { } level) CheckLevel(level, resourceRoot);
            return parsed.HeadlessFrames is { } frames ? RunHeadless(parsed, frames, resourceRoot) : RunWindow(parsed, resourceRoot);
        }
        catch (NoDisplayException e)
        {
            error.WriteLine("Varnok: " + e.Message);
            return ExitFailed;
        }
        catch (ArgumentError e)
        {
            error.WriteLine("Varnok: " + Printable(e.Message));
            return ExitUsage;
        }
        catch (Exception e)
        {
            error.WriteLine("Varnok: " + Printable(Telling(e).Message));
            return ExitFailed;
        }
    }

    private static int RunHeadless(GameArguments args, int frames, string? resourceRoot)
    {
        // Without a named folder a headless run never touches the player's data.
        var folder = args.DataFolder ?? (Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable) is { Length: > 0 } env ? env : null);
        var player = folder != null ? PlayerDataFolder.Open(folder) : null;
        var prefs = player?.Preferences ?? new MemoryPreferences();
        Log.StacksToConsole = false;
        try
        {
            using var host = new HeadlessHost(Game(args), new HeadlessOptions
            {
                Preferences = prefs,
                DataFolder = player?.Folder,
                CacheFolder = player?.Folder is { } data ? Path.Combine(data, "cache") : null,
                ResourceRoot = resourceRoot,
                Device = player != null ? new DeviceInfo { DeviceId = player.DeviceId } : null,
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
        finally
        {
            (prefs as IDisposable)?.Dispose();
            Log.StacksToConsole = true;
        }
    }

    private static int RunWindow(GameArguments args, string? resourceRoot)
    {
        var options = new WindowOptions
        {
            // A look at one screen or runner level works on a throwaway save, never the player's.
            Preferences = args.Scene != null || args.MiniGame != null ? new MemoryPreferences() : null,
            DataFolder = args.DataFolder,
            ResourceRoot = resourceRoot,
            ScreenshotPath = args.ScreenshotPath,
            ScreenshotFrame = args.Frames ?? GameArguments.DefaultScreenshotFrame,
            MaxFrames = args.ScreenshotPath == null ? args.Frames : null,
            Multisampling = args.Multisampling,
        };
        using var window = new WindowHost(Game(args), options);
        return window.Run();
    }

    /// <summary>"--level N" must name a level of this build that the board can play.</summary>
    private static void CheckLevel(int level, string? resourceRoot)
    {
        var resources = new ResourceStore(resourceRoot ?? Path.Combine(AppContext.BaseDirectory, "data"));
        var path = LevelPaths.Default(level);
        if (!resources.Exists(path))
            throw new ArgumentError($"--level {level}: this build has no level {level} (no record at \"{path}\").");
        LevelRecords.Load(resources, path);
    }

    private static VarnokGame Game(GameArguments args) => new()
    {
        DirectLevel = args.Level, StartScene = args.Scene, DirectMiniGame = args.MiniGame, DesignMode = args.DesignMode, GoToTask = args.GoToTask,
    };

    /// <summary>The exception that says what is wrong: the deepest of the game's own, else the innermost.</summary>
    private static Exception Telling(Exception e)
    {
        Exception? own = null;
        var innermost = e;
        for (var x = e; x != null; x = x.InnerException)
        {
            innermost = x;
            if (x is not GameCodeException && x.GetType().Namespace?.StartsWith(nameof(Varnok), StringComparison.Ordinal) == true) own = x;
        }
        return own ?? innermost;
    }

    // One line; other control characters (a NUL would cut the text short in a terminal) as escapes.
    private static string Printable(string text)
    {
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is '\n' or '\r' or '\t') b.Append(' ');
            else if (char.IsControl(c)) b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString().Trim();
    }
}

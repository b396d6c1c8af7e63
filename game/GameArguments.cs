using System.Globalization;
using System.Text;

namespace Varnok;

/// <summary>
/// The command line, read in one place. Each option is one entry of <see cref="Options"/>: its flag,
/// its value's name, its help line and what it sets. A bad value or an unknown flag is an
/// <see cref="ArgumentError"/> naming the argument; the caller prints it with <see cref="Usage"/>.
/// </summary>
public sealed class GameArguments
{
    public bool Help { get; private set; }

    /// <summary>Frames of a run without a window; null runs the window.</summary>
    public int? HeadlessFrames { get; private set; }

    public string? ScreenshotPath { get; private set; }
    public int? Frames { get; private set; }
    public int? Level { get; private set; }
    public string? Scene { get; private set; }

    /// <summary>The board level whose runner level opens straight away.</summary>
    public int? MiniGame { get; private set; }

    /// <summary>Debug: the map builds every look of every item side by side.</summary>
    public bool DesignMode { get; private set; }

    /// <summary>Debug: the story jumps to this day and task (every task before it finished) when the map opens.</summary>
    public (int Day, int Task)? GoToTask { get; private set; }

    /// <summary>Ask for a 4x multisampled window (off: the sprites are anti-aliased when drawn).</summary>
    public bool Multisampling { get; private set; }

    /// <summary>Authoring: the content folder whose story days take their lines from their dialogue tables; the game does not start.</summary>
    public string? ImportDialogues { get; private set; }

    /// <summary>The folder that keeps the player's data for this run (else VARNOK_DATA_DIR, else the user data folder).</summary>
    public string? DataFolder { get; private set; }

    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrame = 120;

    /// <summary>One flag: <paramref name="Value"/> names its value ("" for none); a value in brackets may be left out.</summary>
    public sealed record Option(string Flag, string Value, string Help, Action<GameArguments, string?> Apply)
    {
        public bool TakesValue => Value.Length > 0;
        public bool ValueOptional => Value.StartsWith('[');
    }

    public static readonly IReadOnlyList<Option> Options =
    [
        new("--help", "", "show this help and exit", (a, _) => a.Help = true),
        new("--headless", "[N]", $"run N frames without a window (default {DefaultHeadlessFrames}); the player's data stays in memory unless --data or VARNOK_DATA_DIR names a folder",
            (a, v) => a.HeadlessFrames = v == null ? DefaultHeadlessFrames : Positive("--headless", v)),
        new("--screenshot", "PATH", $"save frame --frames (default {DefaultScreenshotFrame}) as a PNG at PATH and exit", (a, v) => a.ScreenshotPath = v),
        new("--frames", "N", "end the window after N frames (with --screenshot: the frame to save)", (a, v) => a.Frames = Positive("--frames", v!)),
        new("--level", "N", "open level N straight away", (a, v) => a.Level = Positive("--level", v!)),
        new("--scene", "NAME", "start in the scene NAME, on a throwaway save: " + string.Join(", ", VarnokGame.SceneNames),
            (a, v) => a.Scene = VarnokGame.SceneNames.Contains(v!) ? v : throw new ArgumentError($"--scene: there is no scene '{v}'; the scenes are {string.Join(", ", VarnokGame.SceneNames)}.")),
        new("--minigame", "N", "open the runner level of board level N straight away, on a throwaway save", (a, v) => a.MiniGame = Positive("--minigame", v!)),
        new("--multisampling", "", "ask the driver for a 4x multisampled window", (a, _) => a.Multisampling = true),
        new("--design", "", "debug: the map shows every look of every item side by side, for authoring", (a, _) => a.DesignMode = true),
        new("--goto-task", "DAY:TASK", "debug: when the map opens, finish every story task before TASK of DAY and make DAY current",
            (a, v) => a.GoToTask = DayAndTask(v!)),
        new("--data", "DIR", "keep the player's data in DIR (the same as VARNOK_DATA_DIR)", (a, v) => a.DataFolder = v),
        new("--import-dialogues", "DIR", "authoring: write each story day's dialogue table (DIR/Configs/Meta/Tasks/Day N/Dialogues.csv) into its day record in DIR (for example data) and exit",
            (a, v) => a.ImportDialogues = v),
    ];

    /// <summary>Reads the arguments; throws <see cref="ArgumentError"/> at the first one that is wrong.</summary>
    public static GameArguments Parse(IReadOnlyList<string> args)
    {
        var result = new GameArguments();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            var option = Options.FirstOrDefault(o => o.Flag == flag)
                ?? throw new ArgumentError(flag.StartsWith('-') ? $"unknown option '{flag}'." : $"unexpected argument '{flag}'.");
            if (!seen.Add(flag)) throw new ArgumentError($"{flag} is given twice.");
            string? value = null;
            if (option.TakesValue)
            {
                var hasNext = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                if (hasNext) value = args[++i];
                else if (!option.ValueOptional) throw new ArgumentError($"{flag} needs a value: {flag} {option.Value}.");
            }
            option.Apply(result, value);
        }
        if (result.HeadlessFrames != null && result.ScreenshotPath != null)
            throw new ArgumentError("--screenshot needs the window; it cannot be used with --headless.");
        return result;
    }

    /// <summary>The help text: how to call the game and every option.</summary>
    public static string Usage()
    {
        var text = new StringBuilder("Usage: Varnok [options]\n\nOptions:\n");
        var width = Options.Max(o => o.Flag.Length + o.Value.Length + 1);
        foreach (var o in Options)
            text.Append("  ").Append((o.Flag + " " + o.Value).TrimEnd().PadRight(width)).Append("  ").Append(o.Help).Append('\n');
        text.Append("\nWithout --headless the game opens a window, which needs a display.\n");
        return text.ToString();
    }

    private static (int, int) DayAndTask(string value)
    {
        var parts = value.Split(':');
        if (parts.Length != 2) throw new ArgumentError($"--goto-task needs DAY:TASK (for example 2:3), not '{value}'.");
        return (Positive("--goto-task", parts[0]), Positive("--goto-task", parts[1]));
    }

    private static int Positive(string flag, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentError($"{flag} needs a whole number of at least 1, not '{value}'.");
}

/// <summary>A command-line argument that is wrong; the message names it.</summary>
public sealed class ArgumentError(string message) : Exception(message);

namespace Varnok.Engine;

/// <summary>
/// The engine's plain log: info, warning, error and exception lines to the console and a log file.
/// <see cref="Enabled"/> switches it all off (a build setting does that). Hosts set it up and reset it.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static Action<string, string>? _capture;

    public static bool Enabled { get; set; } = true;

    /// <summary>Also echo lines to standard output (off in tests, where the host captures them).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Echo an exception's stack to the console too (off: its first line only; a file and listeners still get all).</summary>
    public static bool StacksToConsole { get; set; } = true;

    /// <summary>True when a line would go somewhere (console, file or listener): callers skip building costly lines otherwise.</summary>
    public static bool IsListening => Enabled && (ToConsole || _file != null || _capture != null);

    public static void Info(string message) => Write("INFO", message);
    public static void Warning(string message) => Write("WARN", message);
    public static void Error(string message) => Write("ERROR", message);
    public static void Exception(Exception e, string? context = null) =>
        Write("ERROR", (context != null ? context + ": " : "") + e, (context != null ? context + ": " : "") + e.GetType().Name + ": " + e.Message);

    /// <summary>Starts appending to a log file (replacing any earlier one).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>Sends every line (level, message) to a listener too; null removes it.</summary>
    public static void Capture(Action<string, string>? listener)
    {
        lock (Gate) _capture = listener;
    }

    /// <summary>Back to the start state: enabled, no file, no listener.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _capture = null;
            Enabled = true;
            ToConsole = true;
            StacksToConsole = true;
        }
    }

    private static void Write(string level, string message, string? shortMessage = null)
    {
        if (!IsListening) return;
        lock (Gate)
        {
            var stamp = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level} ";
            var line = stamp + message;
            if (ToConsole)
            {
                var echo = StacksToConsole || shortMessage == null ? line : stamp + shortMessage;
                if (level == "INFO") Console.Out.WriteLine(echo);
                else Console.Error.WriteLine(echo);
            }
            _file?.WriteLine(line);
            _capture?.Invoke(level, message);
        }
    }
}

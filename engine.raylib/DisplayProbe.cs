using System.Runtime.InteropServices;

namespace Varnok.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The windowing library, when it finds no display, carries
/// on into drawing calls and the process dies; asking the X server first turns that into a message.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// Null when a display answers (or cannot be asked on this system); otherwise why there is none.
    /// Call it once, before any window opens: it must be the process's first X call.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "the DISPLAY environment variable is not set";
        try
        {
            // Threads must be switched on before any other X call; the window library does the same later.
            _ = XInitThreads();
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the X display '{display}' cannot be opened";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X library to ask: let the window try
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

/// <summary>No window could be opened because there is no display; the message says why.</summary>
public sealed class NoDisplayException(string reason) : Exception($"No display was found: {reason}.")
{
    public string Reason { get; } = reason;
}

using System.Runtime.InteropServices;

namespace Varnok.Engine.Raylib;

/// <summary>
/// One idle connection to the X display, held for the life of the process.
/// </summary>
/// <remarks>
/// An X server started without -noreset (Xvfb under xvfb-run, for one) resets itself when its last
/// client leaves and drops every connection made while it resets. A window opened in that instant
/// fails inside GLFW, and the native layer then draws with no context and takes the process down.
/// Holding one connection means closing a window never empties the server; opening it first also
/// tells, before any native window call, whether there is a display at all.
/// </remarks>
internal static class DisplayConnection
{
    private const int Attempts = 20;
    private const int RetryMilliseconds = 50;

    private static IntPtr _display;

    /// <summary>True when a display can be reached (always on systems that are not X11-based).</summary>
    public static bool EnsureOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (_display != IntPtr.Zero) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            // A server that is resetting refuses us for a moment; try again briefly.
            for (var i = 0; i < Attempts && _display == IntPtr.Zero; i++)
            {
                _display = XOpenDisplay(IntPtr.Zero);
                if (_display == IntPtr.Zero) Thread.Sleep(RetryMilliseconds);
            }
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        return _display != IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}

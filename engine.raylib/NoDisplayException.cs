namespace Varnok.Engine.Raylib;

/// <summary>The game window cannot open because no display can be reached.</summary>
public sealed class NoDisplayException()
    : InvalidOperationException("No display was found, so the game window cannot open. Set DISPLAY to a running X display, run under xvfb-run, or use --headless.");

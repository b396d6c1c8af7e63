using Raylib_cs;

namespace Varnok.Engine.Raylib;

/// <summary>Keeps Raylib's own console chatter to warnings and worse; our log reports what matters.</summary>
internal static class RaylibLog
{
    private static bool _set;

    public static void Quiet()
    {
        if (_set) return;
        _set = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}

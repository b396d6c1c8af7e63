using System.Runtime.InteropServices;

namespace Varnok.Engine.Raylib;

/// <summary>
/// The GL library's glFlush, when it can be found: hands the drawn batch to the driver at once, so
/// a driver that draws on its own threads (software GL) works while the next frame's update runs
/// instead of waiting for the swap. Without it nothing breaks: the swap hands the batch over.
/// </summary>
internal static unsafe class DriverFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Run()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}

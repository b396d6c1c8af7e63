using System.Runtime;

namespace Varnok.Engine.Raylib;

/// <summary>
/// The runtime's record of the code a start compiles, kept in the cache folder: the next start
/// compiles that code on other cores ahead of need while this one opens the window and builds
/// the first screens. A missing or unusable record only means compiling as usual.
/// </summary>
internal static class StartupProfile
{
    private const string FileName = "startup.jitprofile";
    private static bool _started;

    public static void Start(string cacheFolder)
    {
        // Once per process: a second window (tests) would only restart the recording.
        if (_started) return;
        _started = true;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            ProfileOptimization.SetProfileRoot(cacheFolder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The start-up profile cannot be kept in {cacheFolder} ({e.Message}); code is compiled as it is needed.");
        }
    }
}

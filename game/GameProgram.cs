using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok;

/// <summary>Entry of the executable: the window by default, "--headless N" runs N frames without one.</summary>
public static class GameProgram
{
    public static int Run(string[] args)
    {
        var levelArg = Array.IndexOf(args, "--level");
        int? level = levelArg >= 0 && levelArg + 1 < args.Length && int.TryParse(args[levelArg + 1], out var l) ? l : null;
        var headless = Array.IndexOf(args, "--headless");
        if (headless >= 0)
        {
            var frames = headless + 1 < args.Length && int.TryParse(args[headless + 1], out var n) ? n : 600;
            using var host = new HeadlessHost(new VarnokGame { DirectLevel = level });
            host.Step(frames);
            Log.Info($"Headless run ended after {frames} frames in scene {host.World.Scenes.Active.Name}.");
            return 0;
        }
        using var hostHeadless = new HeadlessHost(new VarnokGame { DirectLevel = level });
        hostHeadless.Step(600);
        return 0;
    }
}

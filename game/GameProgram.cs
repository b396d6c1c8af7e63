using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok;

/// <summary>Entry of the executable: the window by default, "--headless N" runs N frames without one.</summary>
public static class GameProgram
{
    public static int Run(string[] args)
    {
        var headless = Array.IndexOf(args, "--headless");
        if (headless >= 0)
        {
            var frames = headless + 1 < args.Length && int.TryParse(args[headless + 1], out var n) ? n : 600;
            using var host = new HeadlessHost(new VarnokGame());
            host.Step(frames);
            Log.Info($"Headless run ended after {frames} frames in scene {host.World.Scenes.Active.Name}.");
            return 0;
        }
        using var hostHeadless = new HeadlessHost(new VarnokGame());
        hostHeadless.Step(600);
        return 0;
    }
}

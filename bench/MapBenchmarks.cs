using BenchmarkDotNet.Attributes;
using Varnok.Bench.Boards;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.Meta.Map;

namespace Varnok.Bench;

/// <summary>
/// One frame of the map of the house and yard at rest: 25 items, their clips playing and the
/// characters' shadows following, drawn through the tilted camera. A steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class IdleMapFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private NullRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        FoundationStartup.ResetStatics();
        _renderer = new NullRenderer();
        _host = new HeadlessHost(null, new HeadlessOptions
        {
            Setup = w =>
            {
                UiSystems.Install(w);
                GameArt.Install(w);
                w.AddService<IRenderer>(_renderer);
            },
        });
        MetaMap.Build(_host.World, Canvas.Create(_host.World, "BenchCanvas").GameObject);
        _host.Step(120);
        if (_renderer.Quads == 0) throw new InvalidOperationException("The map drew nothing, so its frame would measure nothing.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Idle map frame, drawn")]
    public void IdleFrame() => _host.World.Frame(HeadlessHost.FrameSeconds);
}

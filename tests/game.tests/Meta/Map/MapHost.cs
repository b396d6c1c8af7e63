/*
 * Builds the map on a headless host for tests: Open creates the host, runs an optional hook on its
 * world, builds the map on a new canvas and steps once, and disposing the wrapper disposes the
 * host.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Meta.Map;
using Varnok.Meta.MapItems;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Meta.Map;

/// <summary>The shipped map built headless over the game's records: act, step, assert.</summary>
internal sealed class MapHost : IDisposable
{
    private MapHost(HeadlessHost host, MetaMap map)
    {
        Host = host;
        Map = map;
    }

    public HeadlessHost Host { get; }
    public MetaMap Map { get; }
    public World World => Host.World;

    public static MapHost Open(IPreferences? prefs = null, Action<World>? before = null)
    {
        var host = LiveOpsHosts.Bare(prefs, setup: GameArt.Install);
        // Runs before the map is built, so the hook can catch what the build itself logs.
        before?.Invoke(host.World);
        var canvas = Canvas.Create(host.World, "TestCanvas").GameObject;
        var map = MetaMap.Build(host.World, canvas);
        host.Step();
        return new MapHost(host, map);
    }

    public MapItemController Item(string key) => Map.Item(key);

    public void Dispose() => Host.Dispose();
}

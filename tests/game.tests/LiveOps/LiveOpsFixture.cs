using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform;
using Varnok.Foundation;
using Varnok.LiveOps;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.LiveOps;

/// <summary>Hosts for the live-operation and monetisation tests: a bare world over the game's records, or the whole game.</summary>
internal static class LiveOpsHosts
{
    public static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A world with the game's records and fresh facades, but no scene: the facades are driven directly.</summary>
    public static HeadlessHost Bare(IPreferences? prefs = null, ManualClock? clock = null, string? downloads = null, string? dataFolder = null,
        Action<World>? setup = null)
    {
        FoundationStartup.ResetStatics();
        LiveOpsStartup.ResetStatics();
        return new HeadlessHost(null, new HeadlessOptions
        {
            Preferences = prefs ?? new MemoryPreferences(),
            Clock = clock ?? new ManualClock(Start),
            DownloadFolder = downloads ?? Path.Combine(Path.GetTempPath(), "varnok-no-downloads"),
            DataFolder = dataFolder,
            Setup = setup,
        });
    }

    /// <summary>The real game from its splash.</summary>
    public static HeadlessHost Game(IPreferences prefs, ManualClock? clock = null, string? downloads = null, string? dataFolder = null) =>
        new(new HookedGame(), new HeadlessOptions
        {
            Preferences = prefs,
            Clock = clock ?? new ManualClock(Start),
            DownloadFolder = downloads ?? Path.Combine(Path.GetTempPath(), "varnok-no-downloads"),
            DataFolder = dataFolder,
        });

    public static AnalyticsServices Analytics(this HeadlessHost host) => host.World.Platform.Analytics;

    /// <summary>The rows of every logged event of that name, in order.</summary>
    public static List<Dictionary<string, string>> Events(this HeadlessHost host, string name) =>
        host.Analytics().Events.Log.Named("LogEvent")
            .Where(c => (string)c.Arguments[0]! == name)
            .Select(c => (Dictionary<string, string>)c.Arguments[1]!)
            .ToList();

    public static List<IReadOnlyList<object?>> GameCalls(this HeadlessHost host, string operation) =>
        host.Analytics().Game.Log.Named(operation).Select(c => c.Arguments).ToList();

    public static List<string> Tracked(this HeadlessHost host) =>
        host.Analytics().Attribution.Log.Named("TrackEvent").Select(c => (string)c.Arguments[0]!).ToList();
}

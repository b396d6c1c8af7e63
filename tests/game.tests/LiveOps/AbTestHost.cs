using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.LiveOps.AbTest;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.LiveOps;

/// <summary>The game with the A/B services over a folder of downloaded records ("{key}.json"), in a blank scene or from its splash.</summary>
internal sealed class AbTestHost : IDisposable
{
    private readonly TempDir _downloads = new();

    public AbTestHost(IPreferences? prefs = null, int seed = 1, Action<AbTestHost>? downloads = null, bool fromSplash = false, Action<World>? setup = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        downloads?.Invoke(this);
        Host = new HeadlessHost(new HookedGame(null, fromSplash ? "Scenes/Splash" : HookedGame.Blank), new HeadlessOptions
        {
            Preferences = Prefs,
            Clock = new ManualClock(LiveOpsHosts.Start),
            DownloadFolder = _downloads.Path,
            RandomSeed = seed,
            Setup = setup,
        });
    }

    public IPreferences Prefs { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    public T Resolve<T>() where T : notnull => World.Project.Container.Resolve<T>();

    public AbTestRepositoriesController Repositories => Resolve<AbTestRepositoriesController>();

    /// <summary>Writes a downloaded record under its key, as the remote catalogue would hold it.</summary>
    public void Download(string key, string json)
    {
        var file = System.IO.Path.Combine(_downloads.Path, key + ".json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>Runs until the cohort is assigned.</summary>
    public void RunUntilAssigned()
    {
        var repositories = Repositories;
        Host.RunUntil(repositories.GetCohortAssignmentStatus, 10, "the cohort assignment");
    }

    public void Dispose()
    {
        Host.Dispose();
        _downloads.Dispose();
    }
}

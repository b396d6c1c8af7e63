using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Tests.Foundation;

/// <summary>The real game wrapped so a test can act between the project start and the start-up hooks.</summary>
internal sealed class HookedGame(Action<World>? beforeHooks = null, string? firstScene = null) : IGameDefinition
{
    /// <summary>A scene with nothing in it, so a test's own objects are not swept away by the splash moving on.</summary>
    public const string Blank = "Tests/Blank";

    private readonly VarnokGame _game = new();

    public string FirstScene => firstScene ?? _game.FirstScene;

    public void Configure(World world)
    {
        _game.Configure(world);
        world.Scenes.Register(new BlankScene());
    }

    private sealed class BlankScene : SceneDefinition
    {
        public override string Name => Blank;
        public override void Build(SceneBuildContext context) { }
    }
    public IEnumerable<Installer> ProjectInstallers(World world) => _game.ProjectInstallers(world);

    public void OnStarted(World world)
    {
        beforeHooks?.Invoke(world);
        _game.OnStarted(world);
    }

    public void OnQuit(World world) => _game.OnQuit(world);
}

internal static class GameHosts
{
    public static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A headless run of the game over the given preferences (kept across "restarts").</summary>
    public static HeadlessHost Run(IPreferences? prefs = null, ManualClock? clock = null, Action<World>? beforeHooks = null,
        DeviceInfo? device = null, Action<World>? setup = null, string firstScene = HookedGame.Blank) =>
        new(new HookedGame(beforeHooks, firstScene), new HeadlessOptions
        {
            Preferences = prefs ?? new MemoryPreferences(),
            Clock = clock ?? new ManualClock(Start),
            Device = device,
            Setup = setup,
        });
}

/// <summary>A temporary folder removed at the end of a test.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "varnok-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Preferences over a SQLite file that can be "killed": closed without saving, as a killed process would.</summary>
internal sealed class KillablePrefs(string path) : IPreferences, IDisposable
{
    private readonly SqlitePreferences _inner = new(path);
    private bool _dead;

    public void Kill()
    {
        _dead = true;
        _inner.Dispose();
    }

    public void SetInt(string key, int value) { if (!_dead) _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { if (!_dead) _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { if (!_dead) _inner.SetString(key, value); }
    public int GetInt(string key, int defaultValue = 0) => _dead ? defaultValue : _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => _dead ? defaultValue : _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _dead ? defaultValue : _inner.GetString(key, defaultValue);
    public bool HasKey(string key) => !_dead && _inner.HasKey(key);
    public void DeleteKey(string key) { if (!_dead) _inner.DeleteKey(key); }
    public void DeleteAll() { if (!_dead) _inner.DeleteAll(); }
    public void Save() { if (!_dead) _inner.Save(); }

    public void Dispose()
    {
        if (_dead) return;
        _inner.Save();
        _inner.Dispose();
        _dead = true;
    }
}

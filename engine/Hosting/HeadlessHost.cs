using System.Numerics;

namespace Varnok.Engine.Hosting;

/// <summary>Settings of a headless run.</summary>
public sealed class HeadlessOptions
{
    public IClock? Clock { get; init; }
    public IPreferences? Preferences { get; init; }
    public string? ResourceRoot { get; init; }
    public string? DownloadFolder { get; init; }

    /// <summary>The player's data folder; null (the default) keeps the platform stand-ins' logs in memory.</summary>
    public string? DataFolder { get; init; }
    public DeviceInfo? Device { get; init; }

    /// <summary>Where code-made assets are kept between runs; null (the default) makes them anew.</summary>
    public string? CacheFolder { get; init; }
    public int? RandomSeed { get; init; } = 1;

    /// <summary>Rethrow the first exception caught from game code at the end of the step (on by default, so tests see faults).</summary>
    public bool ThrowOnError { get; init; } = true;

    /// <summary>Screen size in pixels that screen points refer to.</summary>
    public Vector2 ScreenSize { get; init; } = new(540, 960);

    /// <summary>Extra setup of the world before the game configures it (renderers, audio backends).</summary>
    public Action<World>? Setup { get; init; }
}

/// <summary>
/// The game loop on a simulated clock at a fixed 1/60 s step, with no window. Tests act, step
/// the clock and assert; waits are counted in simulated frames, never wall time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _throwOnError;
    private readonly IGameDefinition? _game;
    private readonly SynchronizationContext? _previousContext;
    private int _errorsSeen;

    public HeadlessHost(IGameDefinition? game, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        _game = game;
        _throwOnError = options.ThrowOnError;
        ScreenSize = options.ScreenSize;
        World = new World(new WorldOptions
        {
            Clock = options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc)),
            Preferences = options.Preferences ?? new MemoryPreferences(),
            ResourceRoot = options.ResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "data"),
            Device = options.Device ?? new DeviceInfo { DeviceId = "headless-device" },
            RandomSeed = options.RandomSeed,
            DownloadFolder = options.DownloadFolder,
            DataFolder = options.DataFolder,
            CacheFolder = options.CacheFolder,
        });
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        options.Setup?.Invoke(World);
        if (game != null) GameBoot.Start(World, game);
        else World.StartProject([]);
        CheckErrors();
    }

    public World World { get; }
    public Vector2 ScreenSize { get; }

    /// <summary>Simulated frames run so far.</summary>
    public int Frames => World.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.MainThread.MainThreadId = Environment.CurrentManagedThreadId;
            World.Frame(FrameSeconds);
            CheckErrors();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Advance(float seconds)
    {
        var until = World.Time.UnscaledTimeAsDouble + seconds - FrameSeconds * 0.01;
        while (World.Time.UnscaledTimeAsDouble < until) Step();
    }

    /// <summary>Steps until the condition holds; throws <see cref="TimeoutException"/> after the simulated timeout.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string? what = null)
    {
        var until = World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= until)
                throw new TimeoutException($"{what ?? "Condition"} did not hold within {timeoutSeconds} simulated seconds (frame {Frames}).");
            Step();
        }
    }

    public void PointerMove(Vector2 screen) => World.Input.QueuePointerMove(screen);
    public void PointerDown(Vector2 screen) => World.Input.QueuePointerDown(screen);
    public void PointerUp(Vector2 screen) => World.Input.QueuePointerUp(screen);

    /// <summary>Presses and releases at a screen point (pixels, y down) over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Clicks the object at a path, aimed at its place on screen.</summary>
    public void Tap(string objectPath)
    {
        var go = Find(objectPath) ?? throw new InvalidOperationException($"Nothing to tap: no active object at '{objectPath}'.");
        var locator = World.GetService<IScreenLocator>()
                      ?? throw new InvalidOperationException("No screen locator is installed, so objects cannot be tapped by path.");
        var point = locator.ScreenPointOf(go) ?? throw new InvalidOperationException($"'{objectPath}' is not on screen.");
        Click(point);
    }

    public void PressBack()
    {
        World.Input.QueueBack();
        Step();
    }

    public GameObject? Find(string path, bool includeInactive = false) => World.Find(path, includeInactive);

    /// <summary>Ends the run as a normal quit would.</summary>
    public void Quit()
    {
        World.SetPaused(true);
        _game?.OnQuit(World);
        Dispose();
    }

    private void CheckErrors()
    {
        if (!_throwOnError || World.Errors.Count <= _errorsSeen) return;
        var e = World.Errors[_errorsSeen];
        _errorsSeen = World.Errors.Count;
        throw new GameCodeException($"Game code failed at frame {Frames}: {e.Message}", e);
    }

    public void Dispose()
    {
        World.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}

/// <summary>An exception game code threw during a headless frame.</summary>
public sealed class GameCodeException(string message, Exception inner) : Exception(message, inner);

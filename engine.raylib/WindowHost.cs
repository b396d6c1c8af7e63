using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Raylib.Audio;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Varnok.Engine.Raylib;

/// <summary>Settings of a windowed run.</summary>
public sealed class WindowOptions
{
    public const string DefaultTitle = "وارنوک آبی";

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = DefaultTitle;
    public bool Resizable { get; init; } = true;

    /// <summary>Top-left corner of the window on the screen, in pixels; null lets the window open centred.</summary>
    public Vector2? Position { get; init; }
    public bool VSync { get; init; } = true;
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Ask the driver for a 4x multisampled surface. Off by default: every sprite is anti-aliased
    /// when it is drawn, and the extra samples cost most of a software-rendered frame.
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>Longest frame passed to the world, so a stall (a dragged window) does not jump the game ahead.</summary>
    public float MaxFrameSeconds { get; init; } = 0.1f;

    /// <summary>
    /// When set, every frame passes exactly this much game time whatever the wall clock did, so a
    /// run is repeatable however fast or slow the machine draws (tests); null follows real time.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Open the audio device (off: a silent recording backend, as headless).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Save a PNG of frame <see cref="ScreenshotFrame"/> here, then end the run.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 120;

    /// <summary>End the run after this many frames (tests, timed looks).</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Defaults to the SQLite store in <see cref="DataFolder"/>.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>The player's data folder; null is <see cref="DataPaths.UserDataFolder"/>.</summary>
    public string? DataFolder { get; init; }
    public string? ResourceRoot { get; init; }

    /// <summary>
    /// Where the drawn art and the sounds are kept between runs; null is "cache" in the data folder
    /// when the run has one (a run given its own preferences and no folder makes them anew).
    /// </summary>
    public string? CacheFolder { get; init; }
    public IClock? Clock { get; init; }
    public DeviceInfo? Device { get; init; }

    /// <summary>
    /// Extra setup of the world after the host's services and before the game configures it. It runs
    /// on the thread that builds the world while the window opens, so it must not call the window.
    /// </summary>
    public Action<World>? Setup { get; init; }
}

/// <summary>
/// Runs a game in a Raylib window: a portrait, resizable window; one world frame per drawn frame
/// with real frame time; the mouse as the pointer, the wheel, Escape as the back key. The renderer,
/// fonts and sound are installed as world services before the game starts. Closing the window
/// calls the game's quit hook and disposes the world (which saves preferences).
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly IGameDefinition? _game;
    private readonly SynchronizationContext? _previousContext;
    private readonly IDisposable? _ownedPreferences;
    private Vector2 _lastMouse = new(float.NaN);
    private string? _capturePath;
    private bool _captureRequested;
    private bool _closed;
    private volatile bool _quitRequested;

    public WindowHost(IGameDefinition? game, WindowOptions? options = null)
    {
        _options = options ??= new WindowOptions();
        _game = game;
        // Before any native window call: without a display the native layer would crash, not fail.
        if (!DisplayConnection.EnsureOpen()) throw new NoDisplayException();
        var resourceRoot = options.ResourceRoot ?? Path.Combine(AppContext.BaseDirectory, "data");
        var dataFolder = options.DataFolder ?? DataPaths.UserDataFolder;
        var player = options.Preferences == null ? PlayerDataFolder.Open(dataFolder) : null;
        var prefs = options.Preferences ?? player!.Preferences;
        if (options.Preferences == null) _ownedPreferences = prefs as IDisposable;
        var cacheFolder = options.CacheFolder ?? CacheIn(options.DataFolder ?? player?.Folder);
        if (cacheFolder != null) StartupProfile.Start(cacheFolder);

        RaylibLog.Quiet();
        // The world and the game's start are built on another thread while this one opens the
        // window: opening it is native work that leaves this thread waiting on the display. The
        // fonts and the game's own preparations (its art) are read beside them.
        if (game != null) Task.Run(() => game.Prepare(resourceRoot, cacheFolder));
        var fonts = Task.Run(() => new RaylibFontProvider());
        // The renderer draws nothing until the window is up; made here so this thread can upload before the first frame.
        Renderer = new RaylibRenderer();
        var boot = Task.Run(() => Boot(options, game, player, prefs, dataFolder, cacheFolder, resourceRoot, fonts));
        var flags = options.Multisampling ? ConfigFlags.Msaa4xHint : 0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady() && options.Multisampling)
        {
            // Some drivers offer no multisampled context; a plain one will do.
            RL.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            RL.InitWindow(options.Width, options.Height, options.Title);
        }
        var windowReady = RL.IsWindowReady();
        if (windowReady)
        {
            RL.SetWindowMinSize(270, 480);
            if (options.Position is { } at) RL.SetWindowPosition((int)at.X, (int)at.Y);
            RL.SetExitKey(KeyboardKey.Null);
        }
        if (options.TargetFps > 0) _frameBudget = 1.0 / options.TargetFps;

        _previousContext = SynchronizationContext.Current;
        try
        {
            try
            {
                // While the start still runs: the first scene's pages are read, premultiplied and
                // uploaded here rather than in its first drawn frame.
                if (windowReady && game != null)
                    foreach (var texture in game.FirstTextures(cacheFolder))
                    {
                        // Once the start is done nothing waits on it: the rest upload when first drawn.
                        if (boot.IsCompleted) break;
                        Renderer.Preload(texture);
                    }
                if (windowReady && !boot.IsCompleted) GlyphAtlas.WarmUp(fonts.GetAwaiter().GetResult().Bold);
            }
            finally
            {
                // Waiting here rethrows the start's own exception (a broken content record, say).
                try { boot.GetAwaiter().GetResult(); }
                finally { World = _bootWorld!; }
            }
            if (!windowReady) throw new NoDisplayException();
            SynchronizationContext.SetSynchronizationContext(World.MainThread);
            World.MainThread.MainThreadId = Environment.CurrentManagedThreadId;
        }
        catch
        {
            // A failed start must not leave the window (or the preferences file) open.
            _closed = true;
            World?.Dispose();
            Renderer?.Dispose();
            Audio?.Dispose();
            _ownedPreferences?.Dispose();
            SynchronizationContext.SetSynchronizationContext(_previousContext);
            if (RL.IsWindowReady()) RL.CloseWindow();
            throw;
        }
    }

    private World? _bootWorld;

    // Runs off the window's thread, while the window opens: nothing here may call the window or
    // the drawing library; the renderer is added once the window is up, before the first frame.
    private void Boot(WindowOptions options, IGameDefinition? game, PlayerData? player, IPreferences prefs, string dataFolder, string? cacheFolder, string resourceRoot, Task<RaylibFontProvider> fonts)
    {
        var previous = SynchronizationContext.Current;
        try
        {
            var world = _bootWorld = new World(new WorldOptions
            {
                Clock = options.Clock ?? new SystemClock(),
                Preferences = prefs,
                ResourceRoot = resourceRoot,
                Device = options.Device ?? new DeviceInfo { DeviceId = player?.DeviceId ?? InstallIdentity.LoadOrCreate(dataFolder) },
                // A player's run keeps the platform stand-ins' logs beside its preferences; runs given their own preferences keep them in memory.
                DataFolder = player?.Folder,
                CacheFolder = cacheFolder,
            });
            // Work the start posts to the main thread waits in the world's queue for the first frame.
            SynchronizationContext.SetSynchronizationContext(world.MainThread);
            // The project context binds the renderer.
            world.AddService<IRenderer>(Renderer);
            Fonts = RaylibFontProvider.Install(world, fonts.GetAwaiter().GetResult());
            Audio = AudioToolkit.Install(world, options.Audio ? new RaylibAudioBackend() : new RecordingAudioBackend());
            UiSystems.Install(world, new Vector2(options.Width, options.Height));
            options.Setup?.Invoke(world);
            if (game != null) GameBoot.Start(world, game);
            else world.StartProject([]);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static string? CacheIn(string? dataFolder) => dataFolder == null ? null : Path.Combine(dataFolder, "cache");

    public World World { get; }
    public RaylibRenderer Renderer { get; private set; } = null!;
    public RaylibFontProvider Fonts { get; private set; } = null!;
    public AudioToolkit Audio { get; private set; } = null!;

    /// <summary>Frames run so far.</summary>
    public int Frames => World.Time.FrameCount;

    /// <summary>The pixels of the last captured frame (see <see cref="RequestCapture"/>).</summary>
    public Texture? LastCapture { get; private set; }

    /// <summary>Whether the last capture with a path was written to it.</summary>
    public bool LastCaptureSaved { get; private set; }

    /// <summary>True once the player closed the window (or the run was ended).</summary>
    public bool ShouldClose => _closed || _quitRequested || World.QuitRequested || RL.WindowShouldClose();

    /// <summary>Asks the run to end after the current frame, as closing the window would (safe from any thread).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Captures the next frame when it has been drawn; also saves it as a PNG when a path is given.</summary>
    public void RequestCapture(string? pngPath = null)
    {
        _captureRequested = true;
        _capturePath = pngPath;
    }

    /// <summary>Saves a PNG of the next frame (the same as <see cref="RequestCapture"/> with a path).</summary>
    public void SaveScreenshot(string path) => RequestCapture(path);

    /// <summary>Runs frames until the window closes (or the screenshot / frame limit is reached); 0 on success.</summary>
    public int Run()
    {
        var exit = 0;
        // Ctrl+C in the terminal ends the run normally, so the quit hook runs and preferences are saved.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            RequestQuit();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            exit = RunFrames();
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            Close();
        }
        return exit;
    }

    private int RunFrames()
    {
        var exit = 0;
        while (!ShouldClose)
        {
            var shotFrame = _options.ScreenshotPath != null && Frames + 1 == Math.Max(1, _options.ScreenshotFrame);
            if (shotFrame) RequestCapture(_options.ScreenshotPath);
            Step();
            if (shotFrame)
            {
                if (LastCapture == null || !LastCaptureSaved) exit = 1;
                else Log.Info($"Screenshot of frame {Frames} saved to {Path.GetFullPath(_options.ScreenshotPath!)}.");
                break;
            }
            if (_options.MaxFrames is { } max && Frames >= max) break;
        }
        Renderer.ShowPending();
        return exit;
    }

    private int _appliedFrameRate;
    private double _frameBudget;
    private long _frameMark;
    private float _lastFrameSeconds;

    private void ApplyTargetFrameRate()
    {
        var fps = World.TargetFrameRate;
        if (fps <= 0 || fps == _appliedFrameRate) return;
        _appliedFrameRate = fps;
        _frameBudget = 1.0 / fps;
    }

    /// <summary>
    /// Reads input, runs one world frame of real time and hands its drawing to the driver. The frame
    /// reaches the screen when the next one first draws (or when the run ends), so the world's next
    /// frame runs while a software driver still draws this one; a capture reads this frame.
    /// </summary>
    public void Step()
    {
        if (_closed) return;
        ReportPause();
        PumpInput();
        var dt = _options.FixedFrameSeconds ?? Math.Clamp(_lastFrameSeconds, 0f, _options.MaxFrameSeconds);
        World.MainThread.MainThreadId = Environment.CurrentManagedThreadId;
        // Matrices and Raylib's clock only: nothing reaches the driver before the last frame is shown.
        RL.BeginDrawing();
        Renderer.StartFrame();
        Renderer.UsePremultipliedBlending();
        try
        {
            World.Frame(dt);
        }
        finally
        {
            Renderer.EndFrame();
            ApplyTargetFrameRate();
            if (_captureRequested)
            {
                _captureRequested = false;
                LastCapture = Renderer.CaptureScreen();
                LastCaptureSaved = _capturePath != null && Renderer.SaveScreenshot(_capturePath);
            }
            Renderer.SubmitFrame();
            EndFrameTiming();
            RL.PollInputEvents();
        }
    }

    // What Raylib's EndDrawing would do after the swap: hold the frame rate, and time the frame for the next one's step.
    private void EndFrameTiming()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frameMark != 0 && _frameBudget > 0)
        {
            var spent = Stopwatch.GetElapsedTime(_frameMark, now).TotalSeconds;
            if (spent < _frameBudget)
            {
                // The frame waits shown, as with Raylib's own cap.
                Renderer.ShowPending();
                spent = Stopwatch.GetElapsedTime(_frameMark).TotalSeconds;
                if (spent < _frameBudget) RL.WaitTime(_frameBudget - spent);
                now = Stopwatch.GetTimestamp();
            }
        }
        _lastFrameSeconds = _frameMark == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_frameMark, now).TotalSeconds;
        _frameMark = now;
    }

    private bool _seenInFront;

    // A window that never had the focus (a bare X server without a window manager) is not taken as paused.
    private void ReportPause()
    {
        var inFront = RL.IsWindowFocused() && !RL.IsWindowMinimized();
        if (inFront) _seenInFront = true;
        if (_seenInFront) World.SetPaused(!inFront);
    }

    private void PumpInput()
    {
        var input = World.Input;
        var p = RL.GetMousePosition();
        if (p != _lastMouse)
        {
            input.QueuePointerMove(p);
            _lastMouse = p;
        }
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.QueuePointerDown(p);
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.QueuePointerUp(p);
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.QueueBack();

        // Typed characters (any script the keyboard layout gives) and the keys text fields edit with; held keys repeat.
        System.Text.StringBuilder? typed = null;
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF) (typed ??= new()).Append(char.ConvertFromUtf32(c));
        if (typed != null) input.QueueText(typed.ToString());
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.QueueKey(EditKey.Backspace);
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) input.QueueKey(EditKey.Enter);
        if (RL.IsKeyPressed(KeyboardKey.Up)) input.QueueKey(EditKey.Up);
        if (RL.IsKeyPressed(KeyboardKey.Down)) input.QueueKey(EditKey.Down);
    }

    /// <summary>Ends the run as the player closing the window would: the quit hook, then the world and the window.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            // Quitting sends the game to the background first, as a phone does.
            try { World.SetPaused(true); }
            catch (Exception e) { World.ReportException(e, "SetPaused"); }
            if (_game != null)
            {
                try { _game.OnQuit(World); }
                catch (Exception e) { World.ReportException(e, "OnQuit"); }
            }
        }
        finally
        {
            try { World.Dispose(); }
            finally
            {
                Audio.Dispose();
                Renderer.Dispose();
                _ownedPreferences?.Dispose();
                SynchronizationContext.SetSynchronizationContext(_previousContext);
                if (RL.IsWindowReady()) RL.CloseWindow();
            }
        }
    }

    public void Dispose() => Close();
}

using Varnok.Engine.Tweens;

namespace Varnok.Engine;

/// <summary>Where a frame system runs within <see cref="World.Frame"/>.</summary>
public enum FramePhase
{
    /// <summary>After input is read: pointer routing to UI and colliders.</summary>
    Input,
    /// <summary>After each fixed step's FixedUpdate: physics queries and triggers.</summary>
    FixedStep,
    /// <summary>After LateUpdate: drawing.</summary>
    Render,
}

/// <summary>An engine system run once per frame (or per fixed step) at its phase.</summary>
public interface IFrameSystem
{
    void Run(World world);
}

/// <summary>Settings of a new world.</summary>
public sealed class WorldOptions
{
    public IClock Clock { get; init; } = new SystemClock();
    public IPreferences Preferences { get; init; } = new MemoryPreferences();
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "data");
    public DeviceInfo Device { get; init; } = new();
    public int? RandomSeed { get; init; }

    /// <summary>The player's data folder (logs of the platform stand-ins); null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder that stands in for the remote asset catalogue.</summary>
    public string? DownloadFolder { get; init; }

    /// <summary>Where code-made assets (the drawn art, the synthesised sounds) are kept between runs; null makes them anew each run.</summary>
    public string? CacheFolder { get; init; }
}

/// <summary>
/// One running game: its scene tree, clocks, routines, scenes and services. The frame order is:
/// input, fixed steps (FixedUpdate, fixed waits), Start and Update, resumed routines, tweens,
/// LateUpdate, drawing, end-of-frame routines, actions posted to the main thread, scene switch.
/// </summary>
public sealed class World : IDisposable
{
    private readonly Dictionary<FramePhase, List<IFrameSystem>> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, object> _modules = new();
    private float _fixedAccumulator;
    private bool _disposed;
    private ProjectContext? _project;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = options.Clock;
        Prefs = options.Preferences;
        Resources = new ResourceStore(options.ResourceRoot);
        Downloads = new DownloadableAssets(this, options.DownloadFolder ?? Path.Combine(options.ResourceRoot, "..", "downloads"));
        Device = options.Device;
        Random = new EngineRandom(options.RandomSeed);
        Platform = new Platform.PlatformServices(Clock, options.DataFolder);
        CacheFolder = options.CacheFolder;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        MainThread = new MainThreadQueue(this);
        Tweens = new TweenManager(this);
        Current = this;
    }

    /// <summary>
    /// The world of this run, for the game's static facades (preferences, sound, ads). Set by the
    /// newest world and cleared when it is disposed; one world runs at a time.
    /// </summary>
    public static World? Current { get; private set; }

    public GameTime Time { get; } = new();
    public IClock Clock { get; }
    public IPreferences Prefs { get; }
    public ResourceStore Resources { get; }
    public DownloadableAssets Downloads { get; }
    public DeviceInfo Device { get; }
    public Platform.PlatformServices Platform { get; }
    public EngineRandom Random { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public MainThreadQueue MainThread { get; }
    public InputState Input { get; } = new();

    /// <summary>Where code-made assets are kept between runs (<see cref="WorldOptions.CacheFolder"/>); null when they are not.</summary>
    public string? CacheFolder { get; }

    /// <summary>Frames per second the window should hold; 0 leaves it to the host. Headless runs ignore it.</summary>
    public int TargetFrameRate { get; set; }
    public TweenManager Tweens { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>
    /// Makes room for <paramref name="routines"/> routines and timed calls waiting at once, with
    /// <paramref name="calls"/> timed calls' handles made ahead, so a frame busier than any before
    /// makes nothing.
    /// </summary>
    public void ReserveRoutines(int routines, int calls) => Routines.Reserve(routines, calls);

    /// <summary>Exceptions caught from game code this run, in order; the log has them too.</summary>
    public List<Exception> Errors { get; } = new();

    /// <summary>True once the game asked to end the run (its quit button); the host ends it as a normal quit.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>True while the application is in the background (window unfocused or minimised, or quitting).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the application goes to the background and false when it comes back; once per change.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>The hosts report the application's pause and resume here; a repeat of the current state changes nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Raised for every caught exception of game code.</summary>
    public event Action<Exception, string>? ExceptionCaught;

    public ProjectContext Project => _project ?? throw new InvalidOperationException("The world has no project context yet; call StartProject first.");
    public bool HasProject => _project != null;

    /// <summary>Engine services added by the hosts (renderer, audio, input routing), also bound in the project context.</summary>
    public IEnumerable<(Type, object)> Services => _services.Select(kv => (kv.Key, kv.Value));

    public void AddService<T>(T service) where T : class
    {
        if (_project != null) throw new InvalidOperationException($"Add {typeof(T).Name} before the project context starts.");
        _services[typeof(T)] = service;
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The world's engine module of type T (physics, particle seeds), made by <paramref name="create"/>
    /// the first time it is asked for, at any point of the run; it lives as long as the world.
    /// </summary>
    public T GetModule<T>(Func<World, T> create) where T : class
    {
        if (_modules.TryGetValue(typeof(T), out var m)) return (T)m;
        var made = create(this);
        _modules[typeof(T)] = made;
        return made;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!_systems.TryGetValue(phase, out var list)) _systems[phase] = list = new List<IFrameSystem>();
        list.Add(system);
    }

    /// <summary>Builds the project context from the game's installers; call once, before the first scene.</summary>
    public void StartProject(IEnumerable<Installer> installers)
    {
        if (_project != null) throw new InvalidOperationException("The project context has already started.");
        _project = ProjectContext.Create(this, installers);
        using (Lifecycle.Defer()) _project.ResolveNonLazy();
        _project.Initialize();
    }

    public GameObject CreateObject(string name, Transform? parent = null) => CreateObject(typeof(Transform), name, parent);

    public GameObject CreateObject<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        CreateObject(typeof(TTransform), name, parent);

    internal GameObject CreateObject(Type transformType, string name, Transform? parent)
    {
        // The two transform kinds made by the thousand are made without reflection.
        var t = transformType == typeof(Transform) ? new Transform()
            : transformType == typeof(UI.RectTransform) ? new UI.RectTransform()
            : (Transform)Activator.CreateInstance(transformType)!;
        var go = new GameObject(this, name, t);
        if (parent != null)
        {
            if (parent.World != this) throw new InvalidOperationException($"Parent '{parent.Name}' belongs to another world.");
            t.SetParent(parent, worldPositionStays: false);
        }
        else Scenes.AdoptRoot(go);
        return go;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go != null) Lifecycle.Destroy(go);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c != null) Lifecycle.Destroy(c);
    }

    /// <summary>Destroys at once; use only outside the frame's own walks (tests, shutdown).</summary>
    public void DestroyImmediate(GameObject go) => Lifecycle.DestroyNow(go);

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);

    /// <summary>The object at a slash path from a root ("Canvas/Popup/Close"); active objects only unless asked.</summary>
    public GameObject? Find(string path, bool includeInactive = false)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != parts[0] || root.IsDestroyed) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                if (t != null && (includeInactive || t.GameObject.ActiveInHierarchy)) return t.GameObject;
            }
        return null;
    }

    /// <summary>The first object with this tag, active ones only.</summary>
    public GameObject? FindWithTag(string tag) => AllObjects(false).FirstOrDefault(g => g.Tag == tag);

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
            foreach (var root in scene.RootObjects)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public IEnumerable<GameObject> AllObjects(bool includeInactive = true)
    {
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var t in Walk(root.Transform))
                    if (includeInactive || t.GameObject.ActiveInHierarchy) yield return t.GameObject;
    }

    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Walk(c)) yield return d;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> unscaled seconds.</summary>
    public void Frame(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        RunSystems(FramePhase.Input);

        var scene = Scenes.Active.Context;
        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        var fixedStart = (float)(Time.TimeAsDouble - _fixedAccumulator);
        var stepsRun = 0;
        while (_fixedAccumulator >= step && step > 0)
        {
            _fixedAccumulator -= step;
            stepsRun++;
            Time.FixedTime = fixedStart + step * stepsRun;
            Time.InFixedTimeStep = true;
            Lifecycle.RunFixedUpdate();
            _project?.FixedTick();
            scene?.FixedTick();
            RunSystems(FramePhase.FixedStep);
            Routines.Resume(Routine.WaitKind.Fixed);
            Time.InFixedTimeStep = false;
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        _project?.Tick();
        Scenes.Active.Context?.Tick();
        Routines.Resume(Routine.WaitKind.Frame);
        Tweens.Update();
        Lifecycle.RunLateUpdate();
        _project?.LateTick();
        Scenes.Active.Context?.LateTick();
        Lifecycle.ProcessDestroys();
        RunSystems(FramePhase.Render);
        Routines.Resume(Routine.WaitKind.EndOfFrame);
        MainThread.Drain();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPending();
    }

    private void RunSystems(FramePhase phase)
    {
        if (!_systems.TryGetValue(phase, out var list)) return;
        // By index: a system added while the phase runs (a module made on first use) joins at once.
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            try { s.Run(this); }
            catch (Exception e) { ReportException(e, $"{s.GetType().Name} ({phase})"); }
        }
    }

    /// <summary>Records and logs an exception caught from game code; the frame goes on.</summary>
    public void ReportException(Exception e, string where)
    {
        Errors.Add(e);
        Log.Exception(e, where);
        ExceptionCaught?.Invoke(e, where);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Scenes.UnloadAll();
            _project?.Dispose();
            try { Prefs.Save(); } catch (Exception e) { Log.Exception(e, "saving preferences at shutdown"); }
        }
        finally
        {
            if (Current == this) Current = null;
        }
    }
}

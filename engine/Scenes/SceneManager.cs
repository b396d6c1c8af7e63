namespace Varnok.Engine;

/// <summary>
/// Scenes by name. Loading a scene ends the previous one's objects and context (objects moved to
/// the persistent scene stay). Synchronous loads switch at the end of the current frame.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends climbing to 0.9, standing in for reading assets.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly World _world;
    private readonly Dictionary<string, Func<SceneDefinition>> _definitions = new(StringComparer.Ordinal);
    private SceneLoad? _pending;
    private int _pendingFrames;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        Active = new Scene("Untitled", persistent: false);
    }

    /// <summary>The scene new root objects join.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept alive across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene is built and awake; the argument is the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects and context are gone.</summary>
    public event Action<Scene>? SceneUnloaded;

    public IEnumerable<string> Names => _definitions.Keys;

    public void Register(string name, Func<SceneDefinition> factory) => _definitions[name] = factory;

    public void Register(SceneDefinition definition) => Register(definition.Name, () => definition);

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame; a load already pending is replaced.</summary>
    public void LoadScene(string name)
    {
        CheckName(name);
        _pending = new SceneLoad(name) { Progress = 0.9f };
        _pendingFrames = 0;
    }

    /// <summary>Starts loading a scene; yield the result in a routine to wait for it.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        CheckName(name);
        var load = new SceneLoad(name);
        _pending = load;
        _pendingFrames = 1;
        return load;
    }

    private void CheckName(string name)
    {
        if (!_definitions.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered. Known scenes: {string.Join(", ", _definitions.Keys)}.", nameof(name));
    }

    internal void AdoptRoot(GameObject go) => Active.AddRoot(go);

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.OwnScene == Persistent) return;
        root.OwnScene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>Advances a pending load; run at the end of each frame.</summary>
    internal void ProcessPending()
    {
        var load = _pending;
        if (load == null) return;
        if (_pendingFrames > 0)
        {
            // Climb toward 0.9 over a few frames, then hold until activation is allowed.
            load.Progress = _pendingFrames >= AsyncLoadFrames ? 0.9f : 0.9f * _pendingFrames / AsyncLoadFrames;
            if (_pendingFrames < AsyncLoadFrames) { _pendingFrames++; return; }
            if (!load.AllowSceneActivation) return;
        }
        _pending = null;
        Switch(load);
    }

    private void Switch(SceneLoad load)
    {
        var old = Active;
        Unload(old);

        var scene = new Scene(load.SceneName, persistent: false);
        Active = scene;
        var definition = _definitions[load.SceneName]();
        var context = _world.Project.CreateSceneContext(scene, definition);
        scene.Context = context;
        using (_world.Lifecycle.Defer())
        {
            definition.Build(new SceneBuildContext(_world, scene, context.Container));
            foreach (var root in scene.RootObjects.ToArray()) context.Container.InjectGameObject(root);
            context.ResolveNonLazy();
        }
        context.Initialize();
        load.Progress = 1f;
        load.IsDone = true;
        SceneLoaded?.Invoke(scene);
        load.RaiseCompleted();
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) _world.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        scene.Context?.Dispose();
        scene.Context = null;
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Ends the active scene when the world shuts down.</summary>
    internal void UnloadAll()
    {
        Unload(Active);
        foreach (var root in Persistent.RootObjects.ToArray()) _world.Lifecycle.DestroyNow(root);
    }
}

namespace Varnok.Engine;

/// <summary>A loaded scene: its root objects and, while loaded, its composition context.</summary>
public sealed class Scene
{
    // Roots in the order they came; one that leaves leaves a hole (null) at its slot, closed up the
    // next time the list is read or when holes pile up, so an effect going back to its pool among
    // hundreds of roots neither searches nor shifts, and the order stays the same.
    private readonly List<GameObject> _roots = new();
    private int _holes;

    internal Scene(string name, bool persistent)
    {
        Name = name;
        IsPersistent = persistent;
    }

    /// <summary>Resource name, such as "Scenes/Core"; the persistent scene is "DontDestroyOnLoad".</summary>
    public string Name { get; }

    /// <summary>The last part of the name ("Core" for "Scenes/Core").</summary>
    public string ShortName => Name[(Name.LastIndexOf('/') + 1)..];

    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects
    {
        get
        {
            CloseHoles();
            return _roots;
        }
    }

    public SceneContext? Context { get; internal set; }

    /// <summary>
    /// Makes room for <paramref name="more"/> roots beyond those of now (with the holes leavers leave
    /// until they are closed up), so objects coming and going as roots in play make nothing.
    /// </summary>
    public void ReserveRoots(int more)
    {
        if (more <= 0) return;
        // Holes are closed once there are more than 32 and they are over half the list.
        _roots.EnsureCapacity(2 * (_roots.Count - _holes + more) + 34);
    }

    internal void AddRoot(GameObject go)
    {
        go.OwnScene = this;
        if (_holes > 32 && _holes * 2 > _roots.Count) CloseHoles();
        go.RootSlot = _roots.Count;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        var slot = go.RootSlot;
        if (slot >= 0 && slot < _roots.Count && ReferenceEquals(_roots[slot], go))
        {
            go.RootSlot = -1;
            if (slot == _roots.Count - 1) _roots.RemoveAt(slot);
            else
            {
                _roots[slot] = null!;
                _holes++;
            }
        }
        if (go.OwnScene == this) go.OwnScene = null;
    }

    internal int RootIndex(GameObject go)
    {
        CloseHoles();
        return _roots.IndexOf(go);
    }

    private void CloseHoles()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _roots.Count; r++)
        {
            var go = _roots[r];
            if (go == null) continue;
            go.RootSlot = w;
            _roots[w++] = go;
        }
        _roots.RemoveRange(w, _roots.Count - w);
        _holes = 0;
    }

    public override string ToString() => Name;
}

/// <summary>
/// A scene as code: its installers and the objects it builds. Registered by name with the world;
/// loading it runs <see cref="InstallBindings"/> into a fresh scene context, then <see cref="Build"/>.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Adds the scene's bindings; the scene context sees every project binding too.</summary>
    public virtual void InstallBindings(Binder binder) { }

    /// <summary>Creates the scene's objects. Activation is deferred until injection is done.</summary>
    public abstract void Build(SceneBuildContext context);
}

/// <summary>What a scene's <see cref="SceneDefinition.Build"/> gets.</summary>
public sealed class SceneBuildContext(World world, Scene scene, DiContainer container)
{
    public World World { get; } = world;
    public Scene Scene { get; } = scene;
    public DiContainer Container { get; } = container;

    public GameObject CreateObject(string name, Transform? parent = null) => World.CreateObject(name, parent);
    public GameObject CreateObject<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        World.CreateObject<TTransform>(name, parent);
    public GameObject Instantiate(string templatePath, Transform? parent = null) => World.Templates.Instantiate(templatePath, parent);
}

namespace Varnok.Engine;

/// <summary>
/// A node of the scene tree: a name, tag and layer, an active flag, a <see cref="Transform"/>
/// and components. Made by <see cref="World.CreateObject(string, Transform?)"/> or from a template.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(World world, string name, Transform transform)
    {
        World = world;
        Name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Canvas groups on this object between their OnEnable and OnDisable.</summary>
    internal int EnabledCanvasGroups;
    internal bool DestroyPending { get; set; }

    /// <summary>The scene that owns this object's root; null for a child until asked through its root.</summary>
    public Scene? Scene => Transform.Parent == null ? OwnScene : Transform.Root.GameObject.OwnScene;
    internal Scene? OwnScene { get; set; }

    /// <summary>Where this root sits in its scene's root list; -1 when it is not a root.</summary>
    internal int RootSlot = -1;

    /// <summary>Raised once when the object is destroyed, after its components' OnDestroy.</summary>
    public event Action<GameObject>? Destroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var before = ActiveInHierarchy;
        _activeSelf = value;
        Transform.ActiveSelfChanged();
        if (ActiveInHierarchy != before) World.Lifecycle.HierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException($"'{Name}' already has its transform; create the object with the transform type instead.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) World.Lifecycle.Added(b);
        return c;
    }

    /// <summary>The first component assignable to T (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants, in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds a child object under this one.</summary>
    public GameObject CreateChild(string name) => World.CreateObject(name, Transform);

    public GameObject CreateChild<TTransform>(string name) where TTransform : Transform, new() =>
        World.CreateObject<TTransform>(name, Transform);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void RaiseDestroyed() => Destroyed?.Invoke(this);

    internal void OnParentChanged(bool wasRoot, bool wasActive)
    {
        var nowRoot = Transform.Parent == null;
        if (wasRoot && !nowRoot) { OwnScene?.RemoveRoot(this); OwnScene = null; }
        else if (!wasRoot && nowRoot) World.Scenes.AdoptRoot(this);
        // A move between two active (or two inactive) parents changes no behaviour's state: a falling
        // piece changes cell every row without walking its whole tree.
        if (ActiveInHierarchy != wasActive) World.Lifecycle.ParentChanged(this);
        else World.Lifecycle.DrawOrderChanged();
    }

    public override string ToString() => Transform.Path;
}

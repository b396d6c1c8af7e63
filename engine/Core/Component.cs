namespace Varnok.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>. Lifecycle hooks live on <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to an object; add it with GameObject.AddComponent.");

    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => _gameObject != null && !IsDestroyed && !_gameObject.IsDestroyed;

    internal bool IsDestroyed { get; set; }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}

public static class ComponentAliveExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Exists(this Component? c) => c != null && c.IsAlive;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(this GameObject? go) => go != null && !go.IsDestroyed;
}

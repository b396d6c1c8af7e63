using System.Numerics;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>Idle copies of object templates (the board's effects), by template path.</summary>
public sealed class CoreObjectPool : Behaviour, ICoreObjectPool
{
    [Inject] private DiContainer _container = null!;

    private readonly Dictionary<string, List<GameObject>> _currentPools = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> _currentActiveItem = new(ReferenceEqualityComparer.Instance);

    public int IdleCount(string template) => _currentPools.TryGetValue(template, out var l) ? l.Count : 0;

    public void CreatePool(string template, int size)
    {
        if (string.IsNullOrEmpty(template) || size <= 0 || _currentPools.ContainsKey(template)) return;
        var list = new List<GameObject>(size);
        _currentPools[template] = list;
        for (var i = 0; i < size; i++) list.Add(MakeIdle(template));
    }

    public void FillTo(string template, int total)
    {
        if (string.IsNullOrEmpty(template)) return;
        if (!_currentPools.TryGetValue(template, out var list)) _currentPools[template] = list = new List<GameObject>(total);
        var outside = 0;
        foreach (var t in _currentActiveItem.Values)
            if (t == template) outside++;
        list.EnsureCapacity(total);
        _currentActiveItem.EnsureCapacity(_currentActiveItem.Count + total);
        for (var made = list.Count + outside; made < total; made++) list.Add(MakeIdle(template));
        // Every copy handed out becomes a root of the scene while it shows.
        World.Scenes.Active.ReserveRoots(total);
    }

    // An idle copy with what its first showing would make made now: pooled effects deep in the pool
    // are shown for the first time late in play.
    private GameObject MakeIdle(string template)
    {
        var copy = _container.InstantiateTemplate(template, Transform);
        IPoolReady.Prepare(copy);
        copy.SetActive(false);
        return copy;
    }

    public GameObject Spawn(string template, Vector3 position)
    {
        GameObject? copy = null;
        if (_currentPools.TryGetValue(template, out var list))
        {
            while (list.Count > 0 && copy == null)
            {
                // The last one in: taking from the end moves nothing.
                var first = list[^1];
                list.RemoveAt(list.Count - 1);
                if (!first.IsDestroyed) copy = first;
            }
        }
        if (copy == null) copy = _container.InstantiateTemplate(template);
        else copy.Transform.SetParent(null, worldPositionStays: false);
        copy.Transform.Position = position;
        copy.SetActive(true);
        _currentActiveItem[copy] = template;
        return copy;
    }

    public void Recycle(GameObject? obj)
    {
        if (obj == null) return;
        if (!_currentActiveItem.TryGetValue(obj, out var template))
        {
            if (!obj.IsDestroyed) obj.Destroy();
            return;
        }
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        // A template without a pool made up front gets one now: kept aside for the next spawn, not forever.
        if (!_currentPools.TryGetValue(template, out var list)) _currentPools[template] = list = new List<GameObject>();
        list.Add(obj);
        _currentActiveItem.Remove(obj);
        obj.SetActive(false);
    }

    public T Spawn<T>(string template, Vector3 position) where T : class =>
        Spawn(template, position).GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"Template '{template}' has no {typeof(T).Name}.");

    public void Recycle<T>(T component) where T : Component => Recycle(component.GameObject);
}

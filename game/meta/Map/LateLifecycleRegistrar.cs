using Varnok.Engine;

namespace Varnok.Meta.Map;

/// <summary>
/// Lets objects made after the map scene's container was built join its start-up pass and its
/// per-frame pass. Made when the container starts.
/// </summary>
public sealed class LateLifecycleRegistrar : ITickable
{
    private readonly List<IInitializable> _initializables = new();
    private readonly List<ITickable> _tickables = new();

    public void AddIInitializable(IInitializable initializable) => _initializables.Add(initializable);

    /// <summary>Runs every added start-up once, in the order added, and forgets them.</summary>
    public void FreeInitializableManager()
    {
        var pending = _initializables.ToArray();
        _initializables.Clear();
        foreach (var i in pending) i.Initialize();
    }

    public void AddITickable(ITickable tickable) => _tickables.Add(tickable);

    public void Tick()
    {
        for (var i = 0; i < _tickables.Count; i++) _tickables[i].Tick();
    }
}

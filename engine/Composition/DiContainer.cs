using Autofac;
using Autofac.Core;

namespace Varnok.Engine;

/// <summary>
/// The run-time face of one context (project, scene or made object): resolves bindings,
/// injects [Inject] members and makes objects whose dependencies it supplies.
/// </summary>
public sealed class DiContainer
{
    private ILifetimeScope? _scope;
    private readonly Dictionary<Type, object?> _known = new();

    internal DiContainer(World world, DiContainer? parent, Scene? scene)
    {
        World = world;
        Parent = parent;
        Scene = scene;
    }

    public World World { get; }
    public DiContainer? Parent { get; }

    /// <summary>The scene whose objects this context makes; null for the project context.</summary>
    public Scene? Scene { get; }

    internal ILifetimeScope Scope
    {
        get => _scope ?? throw new InvalidOperationException("The container is still being built.");
        set => _scope = value;
    }

    internal bool IsDisposed { get; private set; }

    public T Resolve<T>() where T : notnull => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        if (TryResolve(type, out var v)) return v!;
        throw new CompositionException($"Nothing binds {type.Name} in this context{(Scene != null ? $" (scene {Scene.Name})" : "")}.");
    }

    public T? TryResolve<T>() where T : class => TryResolve(typeof(T), out var v) ? (T?)v : null;

    public bool TryResolve(Type type, out object? value)
    {
        if (!IsDisposed)
        {
            lock (_known)
            {
                if (_known.TryGetValue(type, out value)) return value != null;
            }
        }
        bool found;
        try
        {
            found = Scope.TryResolve(type, out value);
        }
        catch (DependencyResolutionException e)
        {
            throw new CompositionException($"Could not make {type.Name}: {Innermost(e).Message}", e);
        }
        // A built context never gains a binding, and a shared one gives it the same instance every
        // time: both answers are kept, so the next request (each item made injects a dozen) skips
        // the container's pipeline.
        if (!found || value == null)
        {
            lock (_known) _known[type] = null;
        }
        else if (Scope.ComponentRegistry.TryGetRegistration(new TypedService(type), out var registration)
                 && registration.Sharing == InstanceSharing.Shared)
        {
            lock (_known) _known[type] = value;
        }
        return found;
    }

    public bool HasBinding<T>() where T : notnull => Scope.IsRegistered<T>();

    /// <summary>Every binding of T visible here, the parents' included.</summary>
    public IReadOnlyList<T> ResolveAll<T>() where T : notnull => Scope.Resolve<IEnumerable<T>>().ToList();

    /// <summary>Fills the [Inject] members of an object; extra arguments are matched by type first.</summary>
    public void Inject(object target, params object[] extraArgs) => Injector.Inject(target, this, extraArgs);

    /// <summary>Injects every component of an object and its descendants, inactive ones included.</summary>
    public void InjectGameObject(GameObject go, params object[] extraArgs)
    {
        foreach (var c in go.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is not Transform && Injector.HasMembers(c.GetType())) Inject(c, extraArgs);
    }

    /// <summary>Makes a plain object, filling constructor parameters from the extra arguments or the bindings.</summary>
    public T Instantiate<T>(params object[] extraArgs) where T : class => (T)Instantiate(typeof(T), extraArgs);

    public object Instantiate(Type type, params object[] extraArgs)
    {
        var ctor = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
                   ?? throw new CompositionException($"{type.Name} has no public constructor.");
        var ps = ctor.GetParameters();
        var args = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            var extra = extraArgs.FirstOrDefault(a => a != null && p.ParameterType.IsInstanceOfType(a));
            if (extra != null) args[i] = extra;
            else if (TryResolve(p.ParameterType, out var v)) args[i] = v;
            else if (p.HasDefaultValue) args[i] = p.DefaultValue;
            else throw new CompositionException($"{type.Name} needs a {p.ParameterType.Name} for '{p.Name}', and nothing binds it.");
        }
        var obj = ctor.Invoke(args);
        Inject(obj, extraArgs);
        return obj;
    }

    /// <summary>Adds a component to an object and injects it before it wakes.</summary>
    public T InstantiateComponent<T>(GameObject go, params object[] extraArgs) where T : Component, new()
    {
        using (World.Lifecycle.Defer())
        {
            var c = go.AddComponent<T>();
            Inject(c, extraArgs);
            return c;
        }
    }

    /// <summary>Makes an object from a template and injects it from this context before it wakes.</summary>
    public GameObject InstantiateTemplate(string path, Transform? parent = null, params object[] extraArgs)
    {
        using (World.Lifecycle.Defer())
        {
            var go = World.Templates.Instantiate(path, parent);
            InjectGameObject(go, extraArgs);
            return go;
        }
    }

    /// <summary>A child context (one per made object) that sees every binding of this one.</summary>
    public DiContainer CreateSubContainer(Action<Binder> install) =>
        CompositionRoot.CreateChild(this, Scene, install, tag: null);

    internal void MarkDisposed() => IsDisposed = true;

    private static Exception Innermost(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e;
    }
}

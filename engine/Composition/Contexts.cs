/*
 * Builds the composition contexts and runs the lifecycle of their single instances. Each context
 * starts the same way: a Binder collects bindings, a DiContainer is made without a scope, it is
 * registered in the new Autofac scope beside those bindings, and the scope is then handed back to
 * it. Scene and per-object scopes nest inside their parent's, which is how they see its bindings.
 * Project and scene contexts are returned before ResolveNonLazy and Initialize have run, while
 * CreateChild runs both itself. Initialize fills the tick lists, so the tick methods do nothing
 * before it.
 */
using Autofac;

namespace Varnok.Engine;

/// <summary>
/// One composition context: a container plus the lifecycle of its single instances
/// (Initialize once built, Tick every frame, Dispose when the context ends).
/// </summary>
public class Context : IDisposable
{
    /// <summary>
    /// The binder's own list; its order is the order of Initialize and of the ticks.
    /// </summary>
    private readonly List<IBinding> _bindings;
    private readonly List<ITickable> _tickables = new();
    private readonly List<ILateTickable> _lateTickables = new();
    private readonly List<IFixedTickable> _fixedTickables = new();
    private bool _initialized;

    internal Context(DiContainer container, List<IBinding> bindings)
    {
        Container = container;
        _bindings = bindings;
    }

    public DiContainer Container { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Resolves only for the effect of constructing the instances. A failure here goes up to the
    /// caller, unlike one thrown by an instance's Initialize, which is reported.
    /// </summary>
    internal void ResolveNonLazy()
    {
        foreach (var b in _bindings)
            if (b.IsNonLazy) Container.Resolve(b.PrimaryContract);
    }

    /// <summary>Runs Initialize of every initializable single instance, in binding order.</summary>
    internal void Initialize()
    {
        if (_initialized) return;
        // Set before the loop, so a repeated or nested call returns at once and cannot list an
        // instance for ticking twice.
        _initialized = true;
        // Two bindings can lead to one object, which must be initialized and ticked once.
        // Comparing by reference keeps apart distinct objects whose Equals calls them equal.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var b in _bindings)
        {
            if (!b.IsSingle || b.ConcreteType == null) continue;
            var t = b.ConcreteType;
            // Tests the bound type before resolving, so a lazy single without a lifecycle
            // interface is not constructed just to be looked at.
            if (!typeof(IInitializable).IsAssignableFrom(t) && !typeof(ITickable).IsAssignableFrom(t) &&
                !typeof(ILateTickable).IsAssignableFrom(t) && !typeof(IFixedTickable).IsAssignableFrom(t)) continue;
            // Outside the try below: an instance that cannot be made stops the whole loop, while
            // one whose Initialize throws is reported and the loop goes on.
            var instance = Container.Resolve(b.PrimaryContract);
            if (!seen.Add(instance)) continue;
            // Listed before Initialize runs, so an instance whose Initialize throws is still
            // ticked.
            if (instance is ITickable tk) _tickables.Add(tk);
            if (instance is ILateTickable lt) _lateTickables.Add(lt);
            if (instance is IFixedTickable ft) _fixedTickables.Add(ft);
            if (instance is IInitializable init)
            {
                try { init.Initialize(); }
                catch (Exception e) { Container.World.ReportException(e, $"Initialize of {instance.GetType().Name}"); }
            }
        }
    }

    /// <summary>
    /// The try is inside the loop, so one failing instance is reported and the rest still get their
    /// tick.
    /// </summary>
    internal void Tick()
    {
        foreach (var t in _tickables)
        {
            try { t.Tick(); } catch (Exception e) { Container.World.ReportException(e, "Tick of " + t.GetType().Name); }
        }
    }

    internal void LateTick()
    {
        foreach (var t in _lateTickables)
        {
            try { t.LateTick(); } catch (Exception e) { Container.World.ReportException(e, "LateTick of " + t.GetType().Name); }
        }
    }

    internal void FixedTick()
    {
        foreach (var t in _fixedTickables)
        {
            try { t.FixedTick(); } catch (Exception e) { Container.World.ReportException(e, "FixedTick of " + t.GetType().Name); }
        }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        // Marked first, so the container stops answering from its cache of known instances before
        // the scope disposes them.
        Container.MarkDisposed();
        Container.Scope.Dispose();
    }
}

/// <summary>The context of one loaded scene; a child of the project context.</summary>
public sealed class SceneContext : Context
{
    internal SceneContext(DiContainer container, List<IBinding> bindings, Scene scene) : base(container, bindings) => Scene = scene;
    public Scene Scene { get; }
}

/// <summary>The context of the whole run: long-lived services seen by every scene.</summary>
public sealed class ProjectContext : Context
{
    private ProjectContext(DiContainer container, List<IBinding> bindings) : base(container, bindings) { }

    internal static ProjectContext Create(World world, IEnumerable<Installer> installers)
    {
        var binder = new Binder(world, BinderKind.Project);
        foreach (var i in installers) i.InstallBindings(binder);
        // The container comes before its scope because it is registered in it; reading Scope
        // before the assignment below throws.
        var container = new DiContainer(world, null, null);
        var cb = new ContainerBuilder();
        cb.RegisterInstance(container).ExternallyOwned();
        CompositionRoot.RegisterEngine(cb, world);
        // A null tag marks the root: factory bindings then register as SingleInstance instead of
        // per tagged scope.
        binder.Apply(cb, scopeTag: null);
        container.Scope = cb.Build();
        return new ProjectContext(container, binder.Bindings);
    }

    internal SceneContext CreateSceneContext(Scene scene, SceneDefinition definition)
    {
        var binder = new Binder(Container.World, BinderKind.Scene);
        definition.InstallBindings(binder);
        var tag = new SceneTag(scene.Name);
        var container = new DiContainer(Container.World, Container, scene);
        container.Scope = Container.Scope.BeginLifetimeScope(tag, cb =>
        {
            // Hides the project's container inside this scope, so a factory bound by the scene
            // makes its objects from the scene's bindings.
            cb.RegisterInstance(container).ExternallyOwned();
            cb.RegisterInstance(scene).ExternallyOwned();
            // The tag ties the scene's factories to this scope: an object context nested below
            // gets the scene's factory, not a new one.
            binder.Apply(cb, tag);
        });
        return new SceneContext(container, binder.Bindings, scene);
    }

    /// <summary>Tag of a scene's lifetime scope, unique per load so two loads never share instances.</summary>
    private sealed class SceneTag(string name)
    {
        public override string ToString() => "scene " + name;
    }
}

internal static class CompositionRoot
{
    /// <summary>
    /// Runs for the project scope only; nested scopes find these services through it.
    /// ExternallyOwned leaves the world's parts alone when the scope is disposed.
    /// </summary>
    public static void RegisterEngine(ContainerBuilder cb, World world)
    {
        cb.RegisterInstance(world).ExternallyOwned();
        cb.RegisterInstance(world.Time).ExternallyOwned();
        cb.RegisterInstance(world.Clock).As<IClock>().ExternallyOwned();
        cb.RegisterInstance(world.Random).ExternallyOwned();
        cb.RegisterInstance(world.Scenes).ExternallyOwned();
        cb.RegisterInstance(world.Templates).ExternallyOwned();
        cb.RegisterInstance(world.MainThread).ExternallyOwned();
        cb.RegisterInstance(world.Input).ExternallyOwned();
        cb.RegisterInstance(world.Resources).ExternallyOwned();
        cb.RegisterInstance(world.Downloads).ExternallyOwned();
        cb.RegisterInstance(world.Prefs).As<IPreferences>().ExternallyOwned();
        cb.RegisterInstance(world.Device).ExternallyOwned();
        cb.RegisterInstance(world.Platform).ExternallyOwned();
        // Read once, at build time: a service added to the world later is not seen. Each one
        // resolves only by the type it is listed under.
        foreach (var (type, instance) in world.Services) cb.RegisterInstance(instance).As(type).ExternallyOwned();
    }

    public static DiContainer CreateChild(DiContainer parent, Scene? scene, Action<Binder> install, object? tag)
    {
        var binder = new Binder(parent.World, BinderKind.Object);
        install(binder);
        return CreateChild(parent, scene, binder, tag);
    }

    /// <summary>
    /// Takes a filled binder, so a caller can inspect the bindings before paying for a context.
    /// Non-lazy instances and Initialize have run by the time it returns.
    /// </summary>
    public static DiContainer CreateChild(DiContainer parent, Scene? scene, Binder binder, object? tag)
    {
        // A fresh object equals no other tag, so two children never share their per-scope
        // instances.
        var scopeTag = tag ?? new object();
        var container = new DiContainer(parent.World, parent, scene);
        container.Scope = parent.Scope.BeginLifetimeScope(scopeTag, cb =>
        {
            cb.RegisterInstance(container).ExternallyOwned();
            binder.Apply(cb, scopeTag);
        });
        var ctx = new Context(container, binder.Bindings);
        ctx.ResolveNonLazy();
        ctx.Initialize();
        // Only the container leaves this method, so its holder must end the context with
        // MarkDisposed and Scope.Dispose.
        return container;
    }
}

/*
 * Turns fluent binding calls into Autofac registrations in two phases. Each Bind call puts a new
 * builder in the binder's list at once, and the calls chained on it only change that builder's
 * fields. Apply later walks the list and has each binding register itself, so the fields count as
 * they stand then. The registered delegates run on resolve and use the DiContainer from the
 * Autofac context to make or inject the object.
 */
using Autofac;
using Autofac.Builder;

namespace Varnok.Engine;

/// <summary>Collects the bindings of one context while its installers run.</summary>
public sealed class Binder
{
    internal readonly List<IBinding> Bindings = new();

    internal Binder(World world, BinderKind kind)
    {
        World = world;
        Kind = kind;
    }

    public World World { get; }
    internal BinderKind Kind { get; }

    /// <summary>Binds T to itself (or to <see cref="BindingBuilder{T}.To{TImpl}"/>).</summary>
    public BindingBuilder<T> Bind<T>() where T : class => Add(new BindingBuilder<T>(this, [typeof(T)]));

    /// <summary>Binds every interface T implements to T.</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() where T : class => Add(new BindingBuilder<T>(this, Interfaces(typeof(T)))).To<T>();

    /// <summary>Binds T and every interface it implements to one T.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() where T : class =>
        Add(new BindingBuilder<T>(this, [typeof(T), .. Interfaces(typeof(T))])).To<T>();

    /// <summary>Binds an existing object as a single instance of its declared type.</summary>
    public BindingBuilder<T> BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    public FactoryBindingBuilder<TValue, TFactory> BindFactory<TValue, TFactory>()
        where TFactory : PlaceholderFactory<TValue> where TValue : class =>
        Add(new FactoryBindingBuilder<TValue, TFactory>(this));

    public FactoryBindingBuilder<TParam, TValue, TFactory> BindFactory<TParam, TValue, TFactory>()
        where TFactory : PlaceholderFactory<TParam, TValue> where TValue : class =>
        Add(new FactoryBindingBuilder<TParam, TValue, TFactory>(this));

    public FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory> BindFactory<TParam1, TParam2, TValue, TFactory>()
        where TFactory : PlaceholderFactory<TParam1, TParam2, TValue> where TValue : class =>
        Add(new FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory>(this));

    /// <summary>Runs another installer into this context.</summary>
    public void Install(Installer installer) => installer.InstallBindings(this);

    public void Install<TInstaller>() where TInstaller : Installer, new() => new TInstaller().InstallBindings(this);

    private TB Add<TB>(TB b) where TB : IBinding
    {
        Bindings.Add(b);
        return b;
    }

    /// <summary>
    /// GetInterfaces also lists inherited interfaces. With IDisposable left out, a class that has
    /// only that interface yields an empty array, and its PrimaryContract falls back to the
    /// concrete type.
    /// </summary>
    private static Type[] Interfaces(Type t) =>
        t.GetInterfaces().Where(i => i != typeof(IDisposable)).ToArray();

    /// <summary>
    /// Keeps list order, which matters when two bindings share a contract: Autofac answers a plain
    /// request with the last one registered.
    /// </summary>
    internal void Apply(ContainerBuilder cb, object? scopeTag)
    {
        foreach (var b in Bindings) b.Register(cb, scopeTag);
    }
}

/// <summary>
/// BindingBuilder tests only for Project, which makes the objects its bindings create outlive scene
/// loads.
/// </summary>
internal enum BinderKind { Project, Scene, Object }

internal interface IBinding
{
    void Register(ContainerBuilder cb, object? scopeTag);
    bool IsNonLazy { get; }
    bool IsSingle { get; }
    Type PrimaryContract { get; }
    Type? ConcreteType { get; }
}

/// <summary>How one binding is made and shared.</summary>
public sealed class BindingBuilder<T> : IBinding where T : class
{
    private readonly Binder _binder;
    private readonly Type[] _contracts;
    private Type _concrete = typeof(T);
    /// <summary>
    /// Replaced by each From method except FromInstance, so the last one called wins; null means
    /// the container instantiates the concrete type.
    /// </summary>
    private Func<DiContainer, object>? _method;
    private object? _instance;
    private bool _single;
    private object[] _args = [];

    internal BindingBuilder(Binder binder, Type[] contracts)
    {
        _binder = binder;
        _contracts = contracts;
    }

    public bool IsNonLazy { get; private set; }
    public bool IsSingle => _single || _instance != null;
    public Type PrimaryContract => _contracts.Length > 0 ? _contracts[0] : _concrete;
    /// <summary>
    /// Reports the runtime type of a given instance; with FromMethod it stays T or the To type,
    /// whatever the delegate returns.
    /// </summary>
    public Type? ConcreteType => _instance?.GetType() ?? _concrete;

    public BindingBuilder<T> To<TImpl>() where TImpl : class, T
    {
        _concrete = typeof(TImpl);
        return this;
    }

    public BindingBuilder<T> FromInstance(T instance)
    {
        // A null must fail here, since Register would read a null _instance as "none given" and go
        // on to construct the type.
        _instance = instance ?? throw new ArgumentNullException(nameof(instance), $"Binding of {typeof(T).Name} was given no instance.");
        _single = true;
        return this;
    }

    public BindingBuilder<T> FromMethod(Func<DiContainer, T> method)
    {
        _method = method;
        return this;
    }

    /// <summary>Adds the component to a new object of its own (kept across scenes in the project context).</summary>
    public BindingBuilder<T> FromNewComponentOnNewGameObject(string? objectName = null)
    {
        // Tests the type chosen so far, so To must come before this call when T is an interface
        // that a component implements.
        if (!typeof(Component).IsAssignableFrom(_concrete))
            throw new CompositionException($"{_concrete.Name} is not a component, so it cannot be put on a new object.");
        // Copied now, so a later To does not change which component is added. The delegate reads
        // _args only when it runs, so WithArguments may still follow.
        var concrete = _concrete;
        var persistent = _binder.Kind == BinderKind.Project;
        _method = c =>
        {
            using (c.World.Lifecycle.Defer())
            {
                var go = c.World.CreateObject(objectName ?? concrete.Name);
                if (persistent) c.World.Scenes.DontDestroyOnLoad(go);
                var comp = go.AddComponent(concrete);
                c.Inject(comp, _args);
                return comp;
            }
        };
        return this;
    }

    /// <summary>Makes an object from a template and binds the first T found in it.</summary>
    public BindingBuilder<T> FromComponentInNewTemplate(string templatePath)
    {
        var persistent = _binder.Kind == BinderKind.Project;
        _method = c =>
        {
            var go = c.InstantiateTemplate(templatePath, null, _args);
            if (persistent) c.World.Scenes.DontDestroyOnLoad(go);
            // Searches by T rather than by the To type, and counts inactive objects, so a template
            // that starts switched off still matches.
            return go.GetComponentInChildren<T>(includeInactive: true)
                   ?? throw new CompositionException($"Template '{templatePath}' has no {typeof(T).Name}.");
        };
        return this;
    }

    /// <summary>Binds the record stored under a resource path (one shared instance per path).</summary>
    public BindingBuilder<T> FromResource(string path)
    {
        _method = c => c.World.Resources.Load<T>(path);
        // A later AsTransient undoes this, and Load then runs for each request.
        _single = true;
        return this;
    }

    public BindingBuilder<T> WithArguments(params object[] args)
    {
        // Replaces earlier arguments instead of adding to them; FromInstance, FromMethod and
        // FromResource make no use of them.
        _args = args;
        return this;
    }

    /// <summary>One instance for the context: the run for project bindings, the scene for scene bindings.</summary>
    public BindingBuilder<T> AsSingle()
    {
        _single = true;
        return this;
    }

    /// <summary>A new instance for every request (the default).</summary>
    public BindingBuilder<T> AsTransient()
    {
        _single = false;
        return this;
    }

    /// <summary>Made as soon as the context is built, instead of on first request.</summary>
    public BindingBuilder<T> NonLazy()
    {
        IsNonLazy = true;
        return this;
    }

    public void Register(ContainerBuilder cb, object? scopeTag)
    {
        if (_instance != null)
        {
            // ExternallyOwned keeps Autofac from disposing an object it did not make. Returning
            // here means an instance wins over a method or concrete type, and AsTransient has no
            // effect on it.
            cb.RegisterInstance(_instance).As(_contracts).ExternallyOwned();
            return;
        }

        IRegistrationBuilder<object, SimpleActivatorData, SingleRegistrationStyle> reg;
        if (_method != null)
        {
            var method = _method;
            reg = cb.Register(ctx => method(ctx.Resolve<DiContainer>()));
            // Without this, Autofac would dispose a disposable component when its lifetime scope
            // ends.
            if (typeof(Component).IsAssignableFrom(_concrete)) reg.ExternallyOwned();
        }
        else
        {
            // Checked this late because To may be chained after Bind: an interface bound to itself
            // is legal until registration.
            if (_concrete.IsAbstract || _concrete.IsInterface)
                throw new CompositionException($"{_concrete.Name} is abstract; bind it with To<...>() or FromMethod.");
            if (typeof(Component).IsAssignableFrom(_concrete))
                throw new CompositionException($"{_concrete.Name} is a component; bind it with FromNewComponentOnNewGameObject, FromComponentInNewTemplate or FromInstance.");
            var concrete = _concrete;
            var args = _args;
            reg = cb.Register(ctx => ctx.Resolve<DiContainer>().Instantiate(concrete, args));
        }
        reg.As(_contracts);
        if (_single)
        {
            // With no tag, one instance serves the whole container. With a tag, each lifetime
            // scope carrying it gets its own instance, shared with the scopes nested inside;
            // resolving where no enclosing scope has the tag throws.
            if (scopeTag == null) reg.SingleInstance();
            else reg.InstancePerMatchingLifetimeScope(scopeTag);
        }
        else reg.InstancePerDependency();
    }
}

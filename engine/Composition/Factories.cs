/*
 * Lets game code declare typed factories and choose at bind time how they make their values. The
 * builder's From methods only record a choice in a FactoryRecipe. When the factory is first
 * resolved, Register's callback instantiates it from the context's container and Wire sets its
 * Creator. Each Create call then runs Creator, which goes either to the method given to FromMethod
 * or to FactoryMaking.Make, and neither path here caches the value made. The three arities differ
 * only in the arguments they carry.
 */
using Autofac;

namespace Varnok.Engine;

/// <summary>Base of a game factory that makes T; its binding decides how.</summary>
public abstract class PlaceholderFactory<TValue> where TValue : class
{
    /// <summary>
    /// Null until Wire sets it, so a factory constructed by hand throws on Create instead of
    /// returning null.
    /// </summary>
    internal Func<TValue>? Creator;

    public virtual TValue Create() =>
        (Creator ?? throw new CompositionException($"{GetType().Name} was not made by the container; bind it with BindFactory."))();
}

public abstract class PlaceholderFactory<TParam, TValue> where TValue : class
{
    internal Func<TParam, TValue>? Creator;

    public virtual TValue Create(TParam param) =>
        (Creator ?? throw new CompositionException($"{GetType().Name} was not made by the container; bind it with BindFactory."))(param);
}

/// <summary>
/// Arguments are matched to members by type, in order, and the first fit wins. With Create(3, 7),
/// each injected int receives 3, so two arguments of one type need a wrapper type or an install
/// action to tell them apart.
/// </summary>
public abstract class PlaceholderFactory<TParam1, TParam2, TValue> where TValue : class
{
    internal Func<TParam1, TParam2, TValue>? Creator;

    public virtual TValue Create(TParam1 p1, TParam2 p2) =>
        (Creator ?? throw new CompositionException($"{GetType().Name} was not made by the container; bind it with BindFactory."))(p1, p2);
}

/// <summary>Shared making rules of the factory bindings; arguments are passed as extra injection values.</summary>
internal static class FactoryMaking
{
    public static TValue Make<TValue>(DiContainer c, FactoryRecipe recipe, object?[] args) where TValue : class
    {
        // A null has no type to match or bind, so it is dropped here. Install still gets the raw
        // args, where positions hold: for [null, 5], extra is [5] but args[1] is still 5.
        var extra = args.Where(a => a != null).Cast<object>().ToArray();
        switch (recipe.Kind)
        {
            case FactoryRecipe.KindOf.New:
                return (TValue)c.Instantiate(typeof(TValue), extra);
            case FactoryRecipe.KindOf.Template:
            {
                var go = c.InstantiateTemplate(recipe.TemplatePath!, null, extra);
                return Pick<TValue>(go, recipe.TemplatePath!);
            }
            case FactoryRecipe.KindOf.SubContainerTemplate:
            {
                // Arguments are bound in the child as well as passed as extras, so services that
                // Install binds can also depend on them.
                var binder = new Binder(c.World, BinderKind.Object);
                foreach (var a in extra) binder.Bindings.Add(new InstanceBinding(a));
                recipe.Install?.Invoke(binder, args);
                // A context that binds nothing resolves exactly as its parent does: making one per
                // object (a board piece, a cell) was most of a level's build.
                if (binder.Bindings.Count == 0)
                    return Pick<TValue>(c.InstantiateTemplate(recipe.TemplatePath!, null, extra), recipe.TemplatePath!);
                // The child's non-lazy and initializable instances run before the template is
                // instantiated, so they cannot count on the object being there.
                var child = CompositionRoot.CreateChild(c, c.Scene, binder, tag: null);
                GameObject go;
                try
                {
                    go = child.InstantiateTemplate(recipe.TemplatePath!, null, extra);
                }
                catch
                {
                    // No object came back whose Destroyed event could end the child, so its scope
                    // is disposed here.
                    child.Scope.Dispose();
                    throw;
                }
                // The object's context ends with the object.
                go.Destroyed += _ => { child.MarkDisposed(); child.Scope.Dispose(); };
                // Runs after the Destroyed hook is attached, so the child ends with the object
                // even if no matching component is found.
                return Pick<TValue>(go, recipe.TemplatePath!);
            }
            default:
                throw new InvalidOperationException();
        }
    }

    /// <summary>
    /// Returns the object itself when TValue is GameObject, otherwise a matching component on it or
    /// a descendant, inactive ones included. TValue may be an interface.
    /// </summary>
    private static TValue Pick<TValue>(GameObject go, string path) where TValue : class
    {
        if (go is TValue asGo) return asGo;
        return go.GetComponentInChildren<TValue>(includeInactive: true)
               ?? throw new CompositionException($"Template '{path}' has no {typeof(TValue).Name} component.");
    }
}

/// <summary>
/// Filled during installation and kept by the factory's Creator. Method, when set, wins over Kind,
/// because Wire checks it first.
/// </summary>
internal sealed class FactoryRecipe
{
    public enum KindOf { New, Template, SubContainerTemplate }
    public KindOf Kind = KindOf.New;
    /// <summary>
    /// Set by both template kinds, which is why Make can use it without a null check.
    /// </summary>
    public string? TemplatePath;
    public Action<Binder, object?[]>? Install;
    /// <summary>
    /// Untyped because the signature varies with the number of parameters; each builder's Wire
    /// casts it back to the type its own FromMethod accepted.
    /// </summary>
    public Delegate? Method;
}

/// <summary>Binds an extra argument of a per-object context as itself and its interfaces.</summary>
internal sealed class InstanceBinding(object instance) : IBinding
{
    public bool IsNonLazy => false;
    /// <summary>
    /// Being single with a known type, an argument takes part in Context.Initialize: one that
    /// implements IInitializable is initialized by each child context it is passed to.
    /// </summary>
    public bool IsSingle => true;
    public Type PrimaryContract => instance.GetType();
    public Type? ConcreteType => instance.GetType();

    /// <summary>
    /// ExternallyOwned because the caller owns the argument; it must outlive the disposal of the
    /// made object's context.
    /// </summary>
    public void Register(ContainerBuilder cb, object? scopeTag) =>
        cb.RegisterInstance(instance).AsSelf().AsImplementedInterfaces().ExternallyOwned();
}

public abstract class FactoryBindingBase<TFactory> : IBinding where TFactory : class
{
    internal readonly FactoryRecipe Recipe = new();
    public bool IsNonLazy => false;
    public bool IsSingle => true;
    public Type PrimaryContract => typeof(TFactory);
    public Type? ConcreteType => typeof(TFactory);

    /// <summary>
    /// Sets the factory's Creator from the recipe; c is the container the made objects will draw
    /// on.
    /// </summary>
    internal abstract void Wire(TFactory factory, DiContainer c);

    public void Register(ContainerBuilder cb, object? scopeTag)
    {
        var reg = cb.Register(ctx =>
        {
            // This is the container of the context that bound the factory, not of whoever asks for
            // it. A project factory used from a scene therefore makes objects from the project's
            // bindings.
            var c = ctx.Resolve<DiContainer>();
            var f = (TFactory)c.Instantiate(typeof(TFactory));
            // Comes after the factory's own injection, so its constructor and inject methods must
            // not call Create yet.
            Wire(f, c);
            return f;
        }).AsSelf();
        // One factory per context: the root has no tag and uses SingleInstance, other scopes match
        // on their tag, so nested scopes share the factory.
        if (scopeTag == null) reg.SingleInstance();
        else reg.InstancePerMatchingLifetimeScope(scopeTag);
    }
}

public sealed class FactoryBindingBuilder<TValue, TFactory> : FactoryBindingBase<TFactory>
    where TFactory : PlaceholderFactory<TValue> where TValue : class
{
    internal FactoryBindingBuilder(Binder binder) { }

    /// <summary>Constructs TValue with injection (the default).</summary>
    public FactoryBindingBuilder<TValue, TFactory> FromNew() { Recipe.Kind = FactoryRecipe.KindOf.New; return this; }

    public FactoryBindingBuilder<TValue, TFactory> FromComponentInNewTemplate(string path)
    {
        Recipe.Kind = FactoryRecipe.KindOf.Template;
        Recipe.TemplatePath = path;
        return this;
    }

    /// <summary>
    /// With no install action there is nothing to bind, so Make skips the child context and injects
    /// straight from the factory's own container.
    /// </summary>
    public FactoryBindingBuilder<TValue, TFactory> FromSubContainerTemplate(string path, Action<Binder>? install = null)
    {
        Recipe.Kind = FactoryRecipe.KindOf.SubContainerTemplate;
        Recipe.TemplatePath = path;
        if (install != null) Recipe.Install = (b, _) => install(b);
        return this;
    }

    /// <summary>
    /// Bypasses Make: the method's result is returned as it is, so any injection is up to the
    /// method, through the container it receives.
    /// </summary>
    public FactoryBindingBuilder<TValue, TFactory> FromMethod(Func<DiContainer, TValue> method) { Recipe.Method = method; return this; }

    internal override void Wire(TFactory factory, DiContainer c)
    {
        var m = (Func<DiContainer, TValue>?)Recipe.Method;
        // The method is captured now, while the recipe is read again on each Create.
        factory.Creator = m != null ? () => m(c) : () => FactoryMaking.Make<TValue>(c, Recipe, []);
    }
}

public sealed class FactoryBindingBuilder<TParam, TValue, TFactory> : FactoryBindingBase<TFactory>
    where TFactory : PlaceholderFactory<TParam, TValue> where TValue : class
{
    internal FactoryBindingBuilder(Binder binder) { }

    public FactoryBindingBuilder<TParam, TValue, TFactory> FromNew() { Recipe.Kind = FactoryRecipe.KindOf.New; return this; }

    public FactoryBindingBuilder<TParam, TValue, TFactory> FromComponentInNewTemplate(string path)
    {
        Recipe.Kind = FactoryRecipe.KindOf.Template;
        Recipe.TemplatePath = path;
        return this;
    }

    /// <summary>Each made object gets a context of its own, holding the argument and what install adds.</summary>
    public FactoryBindingBuilder<TParam, TValue, TFactory> FromSubContainerTemplate(string path, Action<Binder, TParam>? install = null)
    {
        Recipe.Kind = FactoryRecipe.KindOf.SubContainerTemplate;
        Recipe.TemplatePath = path;
        // Wire passes the parameter as a one-element array, so index 0 is always there; its value
        // may be null.
        if (install != null) Recipe.Install = (b, a) => install(b, (TParam)a[0]!);
        return this;
    }

    public FactoryBindingBuilder<TParam, TValue, TFactory> FromMethod(Func<DiContainer, TParam, TValue> method) { Recipe.Method = method; return this; }

    internal override void Wire(TFactory factory, DiContainer c)
    {
        var m = (Func<DiContainer, TParam, TValue>?)Recipe.Method;
        factory.Creator = m != null ? p => m(c, p) : p => FactoryMaking.Make<TValue>(c, Recipe, [p]);
    }
}

public sealed class FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory> : FactoryBindingBase<TFactory>
    where TFactory : PlaceholderFactory<TParam1, TParam2, TValue> where TValue : class
{
    internal FactoryBindingBuilder(Binder binder) { }

    public FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory> FromNew() { Recipe.Kind = FactoryRecipe.KindOf.New; return this; }

    public FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory> FromComponentInNewTemplate(string path)
    {
        Recipe.Kind = FactoryRecipe.KindOf.Template;
        Recipe.TemplatePath = path;
        return this;
    }

    /// <summary>
    /// Non-null arguments are bound even without install, so Create(x, null) still gets a child
    /// context holding x. Only when both are null and install adds nothing is the child skipped.
    /// </summary>
    public FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory> FromSubContainerTemplate(string path, Action<Binder, TParam1, TParam2>? install = null)
    {
        Recipe.Kind = FactoryRecipe.KindOf.SubContainerTemplate;
        Recipe.TemplatePath = path;
        if (install != null) Recipe.Install = (b, a) => install(b, (TParam1)a[0]!, (TParam2)a[1]!);
        return this;
    }

    public FactoryBindingBuilder<TParam1, TParam2, TValue, TFactory> FromMethod(Func<DiContainer, TParam1, TParam2, TValue> method) { Recipe.Method = method; return this; }

    internal override void Wire(TFactory factory, DiContainer c)
    {
        var m = (Func<DiContainer, TParam1, TParam2, TValue>?)Recipe.Method;
        // The array order must match the a[0] and a[1] casts in FromSubContainerTemplate.
        factory.Creator = m != null ? (a, b) => m(c, a, b) : (a, b) => FactoryMaking.Make<TValue>(c, Recipe, [a, b]);
    }
}

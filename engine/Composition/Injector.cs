/*
 * Sets the [Inject] members of an existing object. Inject looks up a plan for the object's
 * run-time type, built by reflection on first use, then sets fields, then properties, then calls
 * methods. TryGet finds each value, trying the extra arguments before the container.
 */
using System.Reflection;

namespace Varnok.Engine;

/// <summary>Fills [Inject] members of an object from a container. Member lists are cached per type.</summary>
internal static class Injector
{
    // Each member's Optional flag is read once with the plan: reading attributes per injection is
    // reflection every time an item or effect is made.
    private sealed record Plan((FieldInfo Member, bool Optional)[] Fields, (PropertyInfo Member, bool Optional)[] Properties, MethodInfo[] Methods);

    /// <summary>
    /// Shared by all containers, since a plan holds only reflection data and no instances. Read and
    /// written under Gate.
    /// </summary>
    private static readonly Dictionary<Type, Plan> Plans = new();
    private static readonly object Gate = new();

    private static Plan For(Type t)
    {
        lock (Gate)
        {
            if (Plans.TryGetValue(t, out var plan)) return plan;
            var fields = new List<FieldInfo>();
            var props = new List<PropertyInfo>();
            var methods = new List<MethodInfo>();
            // Walk base types first so a base's members are filled before a derived type's.
            var chain = new Stack<Type>();
            // Pushed from derived to base and read back reversed: for C : B : A the loop below
            // sees A, B, C.
            for (var x = t; x != null && x != typeof(object); x = x.BaseType) chain.Push(x);
            // DeclaredOnly reads one level at a time, which is what reaches the private members of
            // base types.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var x in chain)
            {
                fields.AddRange(x.GetFields(flags).Where(f => f.IsDefined(typeof(InjectAttribute))));
                // A property without a setter is left out silently, even when marked.
                props.AddRange(x.GetProperties(flags).Where(p => p.IsDefined(typeof(InjectAttribute)) && p.CanWrite));
                methods.AddRange(x.GetMethods(flags).Where(m => m.IsDefined(typeof(InjectAttribute))));
            }
            // Base-first order holds within each kind only: a derived type's field is still set
            // before a base type's method is called.
            return Plans[t] = new Plan(
                fields.Select(f => (f, f.GetCustomAttribute<InjectAttribute>()!.Optional)).ToArray(),
                props.Select(p => (p, p.GetCustomAttribute<InjectAttribute>()!.Optional)).ToArray(),
                methods.ToArray());
        }
    }

    /// <summary>
    /// Lets a caller pass over components that have nothing to fill.
    /// </summary>
    public static bool HasMembers(Type t)
    {
        var p = For(t);
        return p.Fields.Length + p.Properties.Length + p.Methods.Length > 0;
    }

    public static void Inject(object target, DiContainer container, object[] extraArgs)
    {
        var plan = For(target.GetType());
        foreach (var (f, optional) in plan.Fields)
            if (TryGet(f.FieldType, container, extraArgs, optional, target, f.Name, out var v)) f.SetValue(target, v);
        foreach (var (p, optional) in plan.Properties)
            if (TryGet(p.PropertyType, container, extraArgs, optional, target, p.Name, out var v)) p.SetValue(target, v);
        // Methods come last, so they can use the fields and properties already set.
        foreach (var m in plan.Methods)
        {
            var ps = m.GetParameters();
            var args = new object?[ps.Length];
            for (var i = 0; i < ps.Length; i++)
            {
                TryGet(ps[i].ParameterType, container, extraArgs, ps[i].HasDefaultValue, target, ps[i].Name ?? "?", out var v);
                // An unbound parameter with a default leaves v null and takes that default: int
                // count = 5 gets 5. One without a default has already thrown in TryGet.
                args[i] = v ?? (ps[i].HasDefaultValue ? ps[i].DefaultValue : null);
            }
            try { m.Invoke(target, args); }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Unwraps the reflection wrapper so that the message carries the real cause.
                throw new CompositionException($"Inject method {target.GetType().Name}.{m.Name} failed: {e.InnerException.Message}", e.InnerException);
            }
        }
    }

    /// <summary>
    /// Returns false, leaving the member as it was, only for an optional value that nothing
    /// supplies.
    /// </summary>
    private static bool TryGet(Type type, DiContainer c, object[] extra, bool optional, object target, string member, out object? value)
    {
        foreach (var a in extra)
            if (a != null && type.IsInstanceOfType(a)) { value = a; return true; }
        if (c.TryResolve(type, out value)) return true;
        if (optional) return false;
        throw new CompositionException(
            $"{target.GetType().Name}.{member} needs a {type.Name}, and nothing binds it in this context. Bind it in an installer of the project or this scene.");
    }
}

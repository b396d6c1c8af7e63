namespace Varnok.Engine;

/// <summary>Marks a field, property or method whose values the container supplies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When set, a missing binding leaves the member alone instead of failing.</summary>
    public bool Optional { get; set; }
}

/// <summary>A bound single instance whose Initialize runs once its context is built and its objects are awake.</summary>
public interface IInitializable { void Initialize(); }

/// <summary>A bound single instance ticked every frame after the behaviours' Update.</summary>
public interface ITickable { void Tick(); }

/// <summary>A bound single instance ticked every frame after the behaviours' LateUpdate.</summary>
public interface ILateTickable { void LateTick(); }

/// <summary>A bound single instance ticked after every fixed step.</summary>
public interface IFixedTickable { void FixedTick(); }

/// <summary>A set of bindings for a context; a scene names the installers it runs.</summary>
public abstract class Installer
{
    public abstract void InstallBindings(Binder binder);
}

/// <summary>An error in the composition: a missing binding, a bad template, a failed injection.</summary>
public sealed class CompositionException(string message, Exception? inner = null) : Exception(message, inner);

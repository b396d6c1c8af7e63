using Varnok.Engine;

namespace Varnok.Foundation.Routines;

/// <summary>Delayed callbacks on any scene component; nothing runs when its object is inactive.</summary>
public static class ComponentExtensions
{
    /// <summary>Runs the action <paramref name="delay"/> seconds of game time later, while the object stays active.</summary>
    public static void DelayCallback(this Behaviour component, float delay, Action? action)
    {
        if (!IsActive(component)) return;
        component.CallAfterSeconds(delay, RunAction, action);
    }

    /// <summary>
    /// As <see cref="DelayCallback(Behaviour, float, Action?)"/>, with the action's state passed in, so a
    /// static lambda spares the closure and the call makes no garbage.
    /// </summary>
    public static void DelayCallback(this Behaviour component, float delay, Action<object?> action, object? state)
    {
        if (!IsActive(component)) return;
        component.CallAfterSeconds(delay, action, state);
    }

    /// <summary>Runs the action at the end of the current frame, while the object stays active.</summary>
    public static void WaitOneFrameCallback(this Behaviour component, Action? action)
    {
        if (!IsActive(component)) return;
        component.CallAfterEndOfFrames(1, RunAction, action);
    }

    private static readonly Action<object?> RunAction = static a => ((Action?)a)?.Invoke();

    private static bool IsActive(Behaviour c) => c.IsAlive && c.GameObject.ActiveSelf && c.GameObject.ActiveInHierarchy;
}

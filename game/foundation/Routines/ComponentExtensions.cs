using Varnok.Engine;

namespace Varnok.Foundation.Routines;

/// <summary>Delayed callbacks on any scene component; nothing runs when its object is inactive.</summary>
public static class ComponentExtensions
{
    /// <summary>Runs the action <paramref name="delay"/> seconds of game time later, while the object stays active.</summary>
    public static void DelayCallback(this Behaviour component, float delay, Action? action)
    {
        if (!IsActive(component)) return;
        component.StartRoutine(Waits.Seconds(action, delay));
    }

    /// <summary>Runs the action at the end of the current frame, while the object stays active.</summary>
    public static void WaitOneFrameCallback(this Behaviour component, Action? action)
    {
        if (!IsActive(component)) return;
        component.StartRoutine(Waits.Frames(action, 1));
    }

    private static bool IsActive(Behaviour c) => c.IsAlive && c.GameObject.ActiveSelf && c.GameObject.ActiveInHierarchy;
}

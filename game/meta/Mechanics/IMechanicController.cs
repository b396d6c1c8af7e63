using Varnok.Meta.MapItems;

namespace Varnok.Meta.Mechanics;

/// <summary>Runs one visual mechanic on a map item's view.</summary>
public interface IMechanicController
{
    /// <summary>
    /// Runs the mechanic; <paramref name="onFinish"/> runs exactly once, when its animation ends (at
    /// once for those without one). Without a view, or a roll-in without a roller, the failure is
    /// logged and it still runs once, so no waiter hangs.
    /// </summary>
    void DoMechanic(IMapItemView? mapItemView, MechanicType mechanicType, bool isExit, Action? onFinish);
}

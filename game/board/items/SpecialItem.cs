using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>
/// Base of the power-ups and combination items. Every effect is bracketed by the two hooks, so the
/// level is not decided, and hedges do not spread, while a power-up still works.
/// </summary>
public abstract class SpecialItem : CellContent
{
    [Inject(Optional = true)] protected BuxusController? _buxusController;

    public override bool IsSpecialItem() => true;

    /// <summary>The effect begins: the win lock and the running count are held. Call once per effect.</summary>
    public virtual void OnExplodeStart()
    {
        _buxusController?.AddSpecialItem();
        _levelManager.WinLockerCount++;
    }

    /// <summary>The effect is over: both are released. Call once per effect, after its last hit.</summary>
    public virtual void OnExplodeEnd()
    {
        _buxusController?.EndSpecialItem();
        _levelManager.WinLockerCount--;
    }

    public virtual bool ShouldBlockFalling() => true;
}

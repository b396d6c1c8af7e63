using GameCode.Core;

namespace Varnok.Board.Items;

/// <summary>
/// Base of the power-ups and combination items. Every effect is bracketed by the two hooks, so the
/// level is not decided while a power-up still works.
/// </summary>
public abstract class SpecialItem : CellContent
{
    public override bool IsSpecialItem() => true;

    /// <summary>The effect begins: the win lock is held.</summary>
    public virtual void OnExplodeStart() => _levelManager.WinLockerCount++;

    /// <summary>The effect is over: the win lock is released.</summary>
    public virtual void OnExplodeEnd() => _levelManager.WinLockerCount--;

    public virtual bool ShouldBlockFalling() => true;
}

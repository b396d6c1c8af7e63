using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.GiftUnpacker;

/// <summary>A counter a revealed reward lands on: its icon (the landing point) and its number.</summary>
public sealed class InventoryTarget : Behaviour
{
    public Image icon = null!;
    public Label itemText = null!;
}

using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;

namespace Varnok.UI.Hud;

/// <summary>The star counter: the stars the player holds to pay for tasks.</summary>
public sealed class HudStarView : Behaviour
{
    public Label count = null!;

    protected override void Start()
    {
        UpdateValue();
        GameInventory.OnInventoryUpdated += UpdateValue;
    }

    protected override void OnDestroy() => GameInventory.OnInventoryUpdated -= UpdateValue;

    public void UpdateValue() => count.Text = GameInventory.Star.ToString(CultureInfo.InvariantCulture);
}

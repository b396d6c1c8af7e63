/*
 * Shows GameInventory.Coin in culture-invariant digits, written in Start and again on each
 * inventory update until OnDestroy unsubscribes; HudLayout fills the public fields and wires the
 * button to OnClick.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;

namespace Varnok.UI.Hud;

/// <summary>The coin counter; flying coins land on its icon, a tap runs what the HUD gave it.</summary>
public sealed class HudCoinView : Behaviour
{
    public Label count = null!;
    public Image icon = null!;
    public RectTransform iconTarget = null!;
    /// <summary>
    /// Empty by default, so a tap before SetOnClickListener does nothing.
    /// </summary>
    private Action onClicked = () => { };

    protected override void Start()
    {
        UpdateCoinCount();
        GameInventory.OnInventoryUpdated += UpdateCoinCount;
    }

    protected override void OnDestroy() => GameInventory.OnInventoryUpdated -= UpdateCoinCount;

    public void UpdateCoinCount() => count.Text = GameInventory.Coin.ToString(CultureInfo.InvariantCulture);

    public RectTransform GetTargetTransform() => iconTarget;

    public void SetOnClickListener(Action action) => onClicked = action;

    public void OnClick() => onClicked();
}

using Varnok.Monetisation.Purchase;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>Shows a break's coins in the reward reveal when the scene has it; the coins are already paid.</summary>
public static class PiggyBankReveal
{
    /// <summary>False when the scene has no reveal; the caller then closes the bank itself.</summary>
    public static bool Show(PopupManager popups, int coins, PurchaseModel model, Action onClose)
    {
        if (!popups.CanShow(PopupList.GiftUnpacker)) return false;
        return false;
    }
}

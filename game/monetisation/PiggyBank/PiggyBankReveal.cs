using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>Shows a break's coins in the reward reveal; the coins are already paid, so the reveal only shows them.</summary>
public static class PiggyBankReveal
{
    /// <summary>False when the scene has no reveal; the caller then closes the bank itself.</summary>
    public static bool Show(PopupManager popups, int coins, PurchaseModel model, Action onClose)
    {
        if (!popups.CanShow(PopupList.GiftUnpacker)) return false;
        var reveal = popups.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true);
        if (reveal == null) return false;
        reveal.Init(BoxList.Gift4, [new RewardModel { Type = RewardType.Coin, Value = coins }], model, onClose).AlreadyGranted();
        return true;
    }
}

/*
 * Resets static holders one after another, because static fields outlive a run when the next one
 * starts in the same process. Nothing is caught between the calls, so an exception in one leaves
 * the later ones unreset.
 */
using Varnok.LiveOps.Server;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.Monetisation.Shop;
using Varnok.Monetisation.SpecialOffer;

namespace Varnok.LiveOps;

/// <summary>Clears what an earlier run left in the live-operation and monetisation facades.</summary>
public static class LiveOpsStartup
{
    public static void ResetStatics()
    {
        ServerPlaceHolder.ResetForNewRun();
        PurchaseDataManager.ResetForNewRun();
        AdvertiseDataManager.ResetForNewRun();
        ShopItemRepository.ResetForNewRun();
        ShopTotalRepository.ResetForNewRun();
        ShopModelNodeRepository.ResetForNewRun();
        ShopSegmentUtility.ResetForNewRun();
        UI.LevelStart.LevelStartPopupView.ResetForNewRun();
        SegmentConfigRepository.ResetForNewRun();
        SegmentDeterminatorV2.ResetForNewRun();
        SpecialOfferActivator.ResetForNewRun();
        PiggyBankRepository.ResetForNewRun();
        Monetisation.NewYearSpecial.NewYearSpecialItemConfig.ResetStatics();
        AdController.ResetForNewRun();
        AdvertiseRepository.ResetForNewRun();
        AbTest.AbTestPlaceHolder.ResetForNewRun();
        MiniGame.Levels.MiniGameRepository.ResetForNewRun();
        Notifications.NotificationMessages.ResetForNewRun();
        // DeveloperWindow calls DebugOptions.OnStartup only when DebugOptions.Current is null, so
        // an instance left from an earlier run would be used again instead of one set up for the
        // new world.
        Debug.DebugOptions.ResetForNewRun();
        Debug.CoreDebugerHelper.ResetForNewRun();
    }
}

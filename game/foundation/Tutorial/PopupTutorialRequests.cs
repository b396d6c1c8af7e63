using Varnok.Foundation.Inventory;
using Varnok.Meta.Story;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Tutorial;

/// <summary>The five requests a popup sends when it is made, in their fixed order; outside the map there is no manager and nothing is sent.</summary>
public static class PopupTutorialRequests
{
    public static void Send(TutorialManager? manager, PopupList popup)
    {
        if (manager == null) return;
        manager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaFirstPopupOpen));
        manager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaFirstOpenPopupX).SetPopup(popup));
        manager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterPopupXAtTaskY).SetPopup(popup)
            .SetDayAndTask(TaskData.GetCurrentDay(), TaskData.GetCurrentTask()));
        manager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterPopupXAtLevelY).SetPopup(popup).SetLevel(GameInventory.Level));
        manager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterPopupXAtStarCollectedY).SetPopup(popup)
            .SetStarsCollected(GameInventory.StarsCollected));
    }
}

/*
 * Registers the map's popups by passing the caller's binder and catalogue to each registration.
 * Popups with a template path in the world's PopupTemplatePathContainer go through PopupInstaller,
 * and the rest through a Bind of their own. Bind covers the whole set, BindStoryPopups just the
 * story's pair.
 */
using Varnok.Engine;
using Varnok.UI.MapItemSelection;
using Varnok.UI.OtherGames;
using Varnok.UI.Popups;
using Varnok.UI.UserName;

namespace Varnok.Meta.Map;

/// <summary>The popups only the map has, one line each.</summary>
public static class MetaPopups
{
    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        // Registers the item choice and player name popups, so calling BindStoryPopups separately
        // on the same binder would register both twice.
        BindStoryPopups(binder, catalogue);
        // The logic type and PopupList entry must match those given to ShowPopup, as in
        // MetaMapView.ShopOtherGamesPopup.
        PopupInstaller.Bind<OtherGamesPopupLogic, OtherGamesPopupLogic.Factory, OtherGamesPopupView, OtherGamePopupInstaller>(
            binder, catalogue, PopupList.OtherGames, PopupTemplatePathContainer.Require(paths.otherGames, nameof(paths.otherGames)));
        // From here on no template path is passed.
        UI.LevelFlow.MapQuestionPopups.Bind(binder, catalogue);
        UI.HotStreak.HotStreakPopups.Bind(binder, catalogue);
        Monetisation.PiggyBank.PiggyBankPopupTemplate.Bind(binder, catalogue);
        UI.Hud.StarInfo.StarInfoTemplate.Bind(binder, catalogue);
        TaskManager.TaskManagerPopupTemplate.Bind(binder, catalogue);
        UI.DailyReward.DailyRewardTemplate.Bind(binder, catalogue);
        Monetisation.NewYearSpecial.NewYearSpecialTemplate.Bind(binder, catalogue);
        UI.RatePopup.RatePopupTemplate.Bind(binder, catalogue);
        UI.UpdateNotice.UpdateNoticeTemplate.Bind(binder, catalogue);
    }

    /// <summary>The two popups the story's scenes open: the choice of an item's looks and the player's name.</summary>
    public static void BindStoryPopups(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        // Require gets the path and, through nameof, its field's name, which follows a rename.
        PopupInstaller.Bind<MapItemSelectionPopupLogic, MapItemSelectionPopupLogic.Factory, MapItemSelectionPopupView, MapItemSelectionInstaller>(
            binder, catalogue, PopupList.MapItemSelectionPopup, PopupTemplatePathContainer.Require(paths.mapItemSelectionPopup, nameof(paths.mapItemSelectionPopup)));
        PopupInstaller.Bind<UserNamePopupLogic, UserNamePopupLogic.Factory, UserNamePopupView, UserNamePopupInstaller>(
            binder, catalogue, PopupList.UserNamePopup, PopupTemplatePathContainer.Require(paths.userNamePopup, nameof(paths.userNamePopup)));
    }
}

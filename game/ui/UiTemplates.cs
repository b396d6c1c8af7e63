/*
 * Fills the world's template registry, pairing each path with the method that builds its object. A
 * few templates expose their Build and are registered here directly; the others keep their
 * registration to themselves and are only handed the world. Installers later ask for a template by
 * path, so this must run before an object is made from one.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.DarkScreen;
using Varnok.UI.LogToUser;
using Varnok.UI.Toasts;
using Varnok.UI.Win;

namespace Varnok.UI;

/// <summary>The object templates of the game's popups and shared screen pieces.</summary>
public static class UiTemplates
{
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register<RectTransform>(LogToUserTemplate.Path, LogToUserTemplate.Build);
        t.Register<RectTransform>(DarkScreenPopupTemplate.Path, DarkScreenPopupTemplate.Build);
        // ToastInstaller takes its path from the ToastTemplatePathContainer record, not from this
        // constant, so the two must agree for bubbles to be built by this method.
        t.Register<RectTransform>(DialogueToastTemplate.Path, DialogueToastTemplate.Build);
        t.Register<RectTransform>(WinPopupTemplate.Path, WinPopupTemplate.Build);
        LevelFlow.LevelFlowPopupTemplate.Register(world);
        MapItemSelection.MapItemSelectionPopupTemplate.Register(world);
        UserName.UserNamePopupTemplate.Register(world);
        OtherGames.OtherGamesPopupTemplate.Register(world);
        LevelFlow.MapQuestionPopups.Register(world);
        HotStreak.HotStreakPopups.Register(world);
        Monetisation.PiggyBank.PiggyBankPopupTemplate.Register(world);
        Shop.ShopPopups.Register(world);
        LevelStart.LevelStartPopups.Register(world);
        GiftUnpacker.GiftUnpackerTemplate.Register(world);
        Hud.StarInfo.StarInfoTemplate.Register(world);
        Hud.TaskCard.HudTaskCardWidgetTemplate.Register(world);
        Meta.TaskManager.TaskManagerPopupTemplate.Register(world);
        DailyReward.DailyRewardTemplate.Register(world);
        Monetisation.NewYearSpecial.NewYearSpecialTemplate.Register(world);
        RatePopup.RatePopupTemplate.Register(world);
        UpdateNotice.UpdateNoticeTemplate.Register(world);
    }
}

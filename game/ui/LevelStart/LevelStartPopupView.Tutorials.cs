/*
 * Introduces a booster, or gives a starting gift, the first time certain levels open. Init calls
 * ShowFirstTimeTutorial, which matches the level number and a stored flag. Level 7 puts a
 * tap-to-take gift over the popup; the other levels open a separate popup through BoosterTutorial.
 * The flag is written when the gift is taken, not when it is shown, so an introduction left
 * untaken comes back at the next opening.
 */
using Varnok.Board.Tutorial;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Localization;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Attribution;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelStart;

public sealed partial class LevelStartPopupView
{
    /// <summary>
    /// These serve as case labels below, so they must stay compile-time constants.
    /// </summary>
    public const int GiftLevel = 7, TrowelLevel = 10, RakeLevel = 13, WaterPipeLevel = 17, DiceLevel = 19;
    public const int TutorialGift = 3;

    // The first time a level that introduces something opens, at most one introduction runs.
    private void ShowFirstTimeTutorial()
    {
        switch (LevelNumber)
        {
            case GiftLevel when !TutorialPrefs.IsLevelStartSpecialShown:
                // Set before the view is activated; a tap hides the view and then runs this
                // handler.
                TutorialView.OnTutorialClicked = GrantLevelStartGift;
                TutorialView.GameObject.SetActive(true);
                break;
            case TrowelLevel when !TutorialPrefs.IsTrowelPopupShown:
                AnalyticsWrapper.SendTutorialEvent("T08", 0, "");
                BoosterTutorial("Icons/Trowel", "بیلچه", "هر مهره یا مانعی رو درو کن و از سر راه بردار!", () =>
                {
                    AttributionAnalyticsWrapper.SendT08_01();
                    GameInventory.Trowel += TutorialGift;
                    TutorialPrefs.IsTrowelPopupShown = true;
                });
                break;
            case RakeLevel when !TutorialPrefs.IsRakePopupShown:
                BoosterTutorial("Icons/Rake", "شن کش", "بزن؛ بشکن؛ بترکون! هر چیزی که توی یه خط هست رو.", () =>
                {
                    AttributionAnalyticsWrapper.SendT06_01();
                    GameInventory.Rake += TutorialGift;
                    TutorialPrefs.IsRakePopupShown = true;
                });
                break;
            case WaterPipeLevel when !TutorialPrefs.IsWaterpipePopupShown:
                AttributionAnalyticsWrapper.SendT09_01();
                BoosterTutorial("Icons/WaterPipe", "شیر آب", "نیست کن! هر چیزی که توی یه ستون هست و نیست رو.", () =>
                {
                    GameInventory.Waterpipe += TutorialGift;
                    TutorialPrefs.IsWaterpipePopupShown = true;
                });
                break;
            case DiceLevel when !TutorialPrefs.IsSufflePopupShown:
                BoosterTutorial("Icons/Dice", "تاس", "جابجایی خفن! جای کلی از مهره ها رو با هم عوض کن!", () =>
                {
                    AttributionAnalyticsWrapper.SendT10_01();
                    GameInventory.Dice += TutorialGift;
                    TutorialPrefs.IsSufflePopupShown = true;
                });
                break;
        }
    }

    private void GrantLevelStartGift()
    {
        // Keeps a second call from paying out again.
        if (TutorialPrefs.IsLevelStartSpecialShown) return;
        AnalyticsWrapper.SendTutorialEvent("T07", 0, "");
        // The three additions form one write group. Each count rises by 3, so 0, 1 and 2 become 3,
        // 4 and 5.
        using (Foundation.Persistence.DataWrappersController.GroupWrites())
        {
            GameInventory.Rocket += TutorialGift;
            GameInventory.Bomb += TutorialGift;
            GameInventory.Pinwheel += TutorialGift;
        }
        GameInventory.UpdateInventory();
        TutorialPrefs.IsLevelStartSpecialShown = true;
    }

    /// <summary>
    /// Shared by the four booster levels; each passes its own grant, which both adds the pieces and
    /// sets that booster's flag.
    /// </summary>
    private void BoosterTutorial(string icon, string name, string text, Action grant)
    {
        var popup = _popupManager.ShowPopup<TutorialPreLevelBoosterLogic>(PopupList.TutorialPreLevelBooster, true);
        // Without a popup nothing is granted and the flag stays unset, so the introduction is
        // tried again next time.
        if (popup == null) return;
        popup.Init(LocalizedTerms.Tutorial.Level_Tutorial_Powerup_Title, World.Resources.TryLoad<Sprite>("Sprites/" + icon), name, text);
        popup.OnButtonClicked = () =>
        {
            // The grant runs first so that the inventory update after it already works with the
            // raised count.
            grant();
            GameInventory.UpdateInventory();
        };
    }
}

/*
 * Identifies the moment a tutorial request stands for. TutorialModelExtension writes the member's
 * name, not its number, into the key, so renaming a member changes its keys: MetaWinLevelX with
 * level 12 gives "EventId_MetaWinLevelX_Level_12".
 */
namespace Varnok.Foundation.Tutorial;

/// <summary>The moments a map tutorial can be asked for; the values are the configuration's form.</summary>
public enum TutorialEventsId
{
    CoreFirstPowerUpUsed = -700,
    CoreFirstBoosterUsed = -600,
    CoreFirstPowerUpSee = -500,
    CoreFirstBoosterSee = -400,
    CoreFirstPinWheel = -300,
    CoreFirstRocket = -200,
    CoreFirstMove = -100,
    None = 0,
    MetaEnterGameFirst = 100,
    MetaNeedToStartFirst = 200,
    MetaEarnStar = 300,
    MetaWinLevelX = 400,
    MetaLoseLevelX = 500,
    MetaFinishTaskX = 600,
    MetaFinishedAnimationOfWidgetOfTaskX = 650,
    MetaFirstTaskWidgetCome = 700,
    MetaEnterHudAtTaskX = 800,
    MetaHudDisable = 810,
    MetaEnterHudAtLevelX = 850,
    MetaEnterHudAtStarCollectedX = 875,
    /// <summary>
    /// PopupTutorialRequests sends this one without fields; the four below also carry the popup.
    /// </summary>
    MetaFirstPopupOpen = 900,
    MetaFirstOpenPopupX = 1000,
    MetaEnterPopupXAtTaskY = 1200,
    MetaEnterPopupXAtLevelY = 1250,
    MetaEnterPopupXAtStarCollectedY = 1275,
}

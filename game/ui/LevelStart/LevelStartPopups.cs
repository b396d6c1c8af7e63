/*
 * Makes the level start, heart and booster introduction popups known to the game. Register adds
 * their templates to a world, while Bind ties each popup's logic, factory, view and installer to
 * its PopupList entry and template path.
 */
using Varnok.Engine;
using Varnok.UI.Hearts;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelStart;

/// <summary>The popups of the way into a level: the level start, the heart popup and the booster introduction.</summary>
public static class LevelStartPopups
{
    public static void Register(World world)
    {
        HeartPopupTemplate.Register(world);
        TutorialPreLevelBoosterLogic.Register(world);
        LevelStartPopupTemplate.Register(world);
    }

    /// <summary>
    /// A popup added here also needs its template registered in Register, as the binding only
    /// refers to it by path.
    /// </summary>
    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        // Require receives the path together with its field name, so renaming a path field carries
        // through nameof.
        PopupInstaller.Bind<LevelStartPopupLogic, LevelStartPopupLogic.Factory, LevelStartPopupView, LevelStartPopupLogic.Installer>(
            binder, catalogue, PopupList.LevelStartPopup, PopupTemplatePathContainer.Require(paths.LevelStartPopup, nameof(paths.LevelStartPopup)));
        PopupInstaller.Bind<HeartPopupLogic, HeartPopupLogic.Factory, HeartPopupView, HeartPopupLogic.Installer>(
            binder, catalogue, PopupList.HeartPopup, PopupTemplatePathContainer.Require(paths.heartPopup, nameof(paths.heartPopup)));
        PopupInstaller.Bind<TutorialPreLevelBoosterLogic, TutorialPreLevelBoosterLogic.Factory, TutorialPreLevelBoosterView, TutorialPreLevelBoosterLogic.Installer>(
            binder, catalogue, PopupList.TutorialPreLevelBooster, PopupTemplatePathContainer.Require(paths.TutorialPreLevelBooste, nameof(paths.TutorialPreLevelBooste)));
    }
}

/*
 * Sets up three map popups that share one simple shape: a title, a body text and a single action
 * button. Register gives the world a builder for each template path, and Bind ties each logic
 * class, factory, view and installer to its entry in the popup catalogue. Bind reads its paths
 * from PopupTemplatePathContainer and not from the constants here, so both have to name the same
 * templates.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>The map's three small questions (leave the game, no more levels, too few stars): their templates and bindings.</summary>
public static class MapQuestionPopups
{
    public const string QuitGamePath = "Templates/UI/Popups/QuitGame";
    public const string LevelUpdatePath = "Templates/UI/Popups/LevelUpdate";
    public const string NeedStarPath = "Templates/UI/Popups/NeedStar";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register<RectTransform>(QuitGamePath, go => Build<QuitGameView>(go, QuitGameLogic.TitleText, QuitGameLogic.BodyText,
            new(QuitGameLogic.YesButton, PopupLook.ButtonKind.Red, QuitGameLogic.YesCaption, 0)));
        t.Register<RectTransform>(LevelUpdatePath, go => Build<LevelUpdateView>(go, LevelUpdateLogic.TitleText, LevelUpdateLogic.BodyText,
            new(LevelUpdateLogic.YesButton, PopupLook.ButtonKind.Green, LevelUpdateLogic.YesCaption, 0)));
        t.Register<RectTransform>(NeedStarPath, go =>
        {
            // Build has to run before the tutorial target is added, because the target is looked
            // up by the path "Panel/Play" and that button is created by Build.
            Build<NeedStarView>(go, NeedStarLogic.TitleText, NeedStarLogic.BodyText,
                new(NeedStarLogic.PlayButton, PopupLook.ButtonKind.Green, NeedStarLogic.PlayCaption, 0));
            // The first lack of stars points the player at this play button.
            Meta.Tutorial.TutorialTargets.AddToTemplate(go, "Panel/" + NeedStarLogic.PlayButton, NeedStarLogic.TutorialPlayId, Meta.Tutorial.TutorialTargets.ArrowSide.Above);
        });
    }

    /// <summary>
    /// Turns the shared level flow template into a plain question. The view type is the part that
    /// differs in kind between the three popups; the rest is text and one button.
    /// </summary>
    private static void Build<TView>(GameObject go, string title, string body, LevelFlowPopupTemplate.ButtonSpec button) where TView : LevelFlowPopupView, new()
    {
        var view = LevelFlowPopupTemplate.Build<TView>(go, title, true, button);
        // The body is stretched over the panel with insets, since here it is the main content and
        // not a caption above targets.
        view.Body.Text = body;
        ((RectTransform)view.Body.Transform).Stretch(70, 300, 70, 190);
        // The shared template brings a target row, which these questions have no use for, so it is
        // switched off.
        view.TargetRow.GameObject.SetActive(false);
    }

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<QuitGameLogic, QuitGameLogic.Factory, QuitGameView, QuitGameLogic.Installer>(
            binder, catalogue, PopupList.GameQuit, PopupTemplatePathContainer.Require(paths.QuitGamePopup, nameof(paths.QuitGamePopup)));
        PopupInstaller.Bind<LevelUpdateLogic, LevelUpdateLogic.Factory, LevelUpdateView, LevelUpdateLogic.Installer>(
            binder, catalogue, PopupList.LevelUpdate, PopupTemplatePathContainer.Require(paths.levelUpdate, nameof(paths.levelUpdate)));
        PopupInstaller.Bind<NeedStarLogic, NeedStarLogic.Factory, NeedStarView, NeedStarLogic.Installer>(
            binder, catalogue, PopupList.NeedStar, PopupTemplatePathContainer.Require(paths.needStarLogic, nameof(paths.needStarLogic)));
    }
}

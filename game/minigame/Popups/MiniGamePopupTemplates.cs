using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;
using static Varnok.UI.LevelFlow.LevelFlowPopupTemplate;

namespace Varnok.MiniGame.Popups;

/// <summary>The runner popups' objects, on the level popups' shared panel.</summary>
public static class MiniGamePopupTemplates
{
    public const string StartPath = "Templates/UI/Popups/MiniGameLevelStart";
    public const string LosePath = "Templates/UI/Popups/MiniGameLevelLose";
    public const string QuitPath = "Templates/UI/Popups/MiniGameLevelQuit";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register<RectTransform>(StartPath, go => Build<MiniGameLevelStartView>(go, MiniGameLevelStartLogic.TitleText, true,
            new ButtonSpec(MiniGameLevelStartLogic.PlayButton, PopupLook.ButtonKind.Green, MiniGameLevelStartLogic.PlayCaption, 230),
            new ButtonSpec(MiniGameLevelStartLogic.SkipButton, PopupLook.ButtonKind.Blue, MiniGameLevelStartLogic.SkipCaption, -230)));
        t.Register<RectTransform>(LosePath, go => Build<MiniGameLevelLoseView>(go, MiniGameLevelLoseLogic.TitleText, false,
            new ButtonSpec(MiniGameLevelLoseLogic.PlayAgainButton, PopupLook.ButtonKind.Green, MiniGameLevelLoseLogic.PlayAgainCaption, 230),
            new ButtonSpec(MiniGameLevelLoseLogic.ExitButton, PopupLook.ButtonKind.Red, MiniGameLevelLoseLogic.ExitCaption, -230)));
        t.Register<RectTransform>(QuitPath, go =>
        {
            // It opens over a paused run, so its motion runs on unscaled time.
            var view = Build<MiniGameLevelQuitView>(go, MiniGameLevelQuitLogic.TitleText, false,
                new ButtonSpec(MiniGameLevelQuitLogic.ContinueButton, PopupLook.ButtonKind.Green, MiniGameLevelQuitLogic.ContinueCaption, 230),
                new ButtonSpec(MiniGameLevelQuitLogic.ExitButton, PopupLook.ButtonKind.Red, MiniGameLevelQuitLogic.ExitCaption, -230));
            view.mainController!.isTimeIndependent = true;
            view.Body.Text = MiniGameLevelQuitLogic.BodyText;
        });
    }
}

/*
 * Routes the quit popup's buttons to one of two ways out. The exit button removes the popup and
 * hands over to the level manager; other button names resume the run. CloseSelf takes the resume
 * path too, so closing that way also restarts time.
 */
using Varnok.Engine;
using Varnok.UI.LevelFlow;

namespace Varnok.MiniGame.Popups;

/// <summary>The runner's quit popup, over a paused run: go on, or leave for the retry popup.</summary>
public sealed class MiniGameLevelQuitLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<MiniGameLevelQuitLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<MiniGameLevelQuitLogic>().AsSingle();
    }

    public const string ContinueButton = "Continue", ExitButton = "ExitLevel";
    public const string TitleText = "خروج از مسابقه";
    public const string BodyText = "اگر بیرون بروی، این مسابقه را باخته‌ای.";
    public const string ContinueCaption = "ادامه";
    public const string ExitCaption = "خروج";

    [Inject] private MiniGameLevelManager _levelManager = null!;

    public override void OnButton(string name)
    {
        if (name == ExitButton) ExitLevel();
        else Continue();
    }

    public void Continue()
    {
        // Time is set running again before the close begins; without this the run would stay
        // paused behind the closed popup.
        World.Current!.Time.TimeScale = 1;
        CloseThen(null);
    }

    public void ExitLevel()
    {
        // This popup goes first, so the retry popup doesn't open over it.
        popupManager.RemovePopup(this, true);
        _levelManager.ShowRetryPopupFromExit();
    }

    public override void CloseSelf() => Continue();
}

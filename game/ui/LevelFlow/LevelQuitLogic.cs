using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;

namespace Varnok.UI.LevelFlow;

/// <summary>The quit popup: the targets still open and the way out, which costs the level as a try.</summary>
public sealed class LevelQuitLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelQuitLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelQuitLogic>().AsSingle();
    }

    public const string ExitButton = "Exit";
    public const string TitleText = "خروج از مرحله";
    public const string ExitCaption = "خروج";
    public const string WarningText = "با خروج، این هدف‌ها نیمه‌کاره می‌مانند.";

    [Inject] private LevelManager _levelManager = null!;
    [Inject(Optional = true)] private UI.HotStreak.HotStreakManager? _streak = null;

    public void Init(Dictionary<ItemType, ColorTarget> targets) => UpdateTargets(targets);

    public void UpdateTargets(Dictionary<ItemType, ColorTarget> targets)
    {
        View.Body.Text = WarningText;
        View.ShowTargets(targets);
    }

    public override void OnButton(string name)
    {
        if (name == ExitButton) ExitCurrentLevel();
        else CloseSelf();
    }

    public override void CloseSelf() => CloseThen(null);

    public void ExitCurrentLevel()
    {
        popupManager.RemovePopup(this, true);
        // Leaving a level ends the win streak as a loss does.
        _streak?.OnLevelLose();
        _levelManager.ShowRetryPopupFromExit();
    }
}

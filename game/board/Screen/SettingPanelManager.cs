using Varnok.Engine;
using Varnok.UI.Settings;

namespace Varnok.Board.Screen;

/// <summary>The level's settings panel: its way out is the level's quit question, and it stays shut while a booster or a move is under way.</summary>
public sealed class SettingPanelManager : SettingPanel
{
    [Inject] private LevelManager _levelManager = null!;

    protected override bool CanToggle =>
        !(_levelManager.IsTutorialLockBooster || _levelManager._recentlyStateChanged || _levelManager.Grid._isBoosterSelected);

    protected override void ShowQuitQuestion() => _levelManager.ShowQuitPopup();
}

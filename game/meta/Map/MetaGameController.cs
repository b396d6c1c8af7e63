using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>The map scene's game-level actions: asking the player whether to leave the game.</summary>
public sealed class MetaGameController
{
    private readonly PopupManager _popupManager;

    public MetaGameController(PopupManager popupManager) => _popupManager = popupManager;

    /// <summary>Opens the quit-game popup over the strip; logged and skipped while this build has none.</summary>
    public void ShowQuitGamePopup()
    {
        if (!_popupManager.CanShow(PopupList.GameQuit))
        {
            Log.Warning("The map has no quit-game popup to open.");
            return;
        }
        _popupManager.ShowPopup<BasePopupLogic>(PopupList.GameQuit, true);
    }
}

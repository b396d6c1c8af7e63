using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;
using Varnok.UI.UserName;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Asks the player for a name, with no way out but a name; the task goes on at once or once one is given.</summary>
public sealed class NamePopupSceneController(NamePopupSceneModel model) : BaseSceneController
{
    /// <summary>The name a skipped or jumped-over naming leaves, so the lines that call the player still read well.</summary>
    public const string SkippedName = "کالیزه";

    [Inject] private PopupManager _popupManager = null!;

    public UserNamePopupLogic? Popup { get; private set; }

    public override void DoProcess()
    {
        Popup = _popupManager.ShowPopup<UserNamePopupLogic>(PopupList.UserNamePopup, true);
        if (Popup == null)
        {
            continuable = true;
            return;
        }
        if (model.canContinueSceneWhenPopupOpen)
        {
            Popup.SetConfig(() => { }, false);
            continuable = true;
        }
        else Popup.SetConfig(() => continuable = true, false);
    }

    public override void DoFast() => UserData.SetUserName(SkippedName);
}

using Varnok.Engine;
using Varnok.LiveOps.Server;
using Varnok.UI.Popups;

namespace Varnok.UI.UpdateNotice;

/// <summary>
/// The update notice (200): a newer version is out, with a button to the game's store page. A forced
/// update cannot be dismissed, neither by its buttons nor by the back key.
/// </summary>
public sealed class UpdateNoticeLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<UpdateNoticeLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<UpdateNoticeLogic>().AsSingle();
    }

    private UpdateNoticeView _view = null!;
    private Action? onFinished;

    internal void SetView(UpdateNoticeView view) => _view = view;

    public UpdateNoticeView View => _view;

    /// <summary>Whether the version check announced a newer version, forced or not (the map's update icon shows then).</summary>
    public static bool IsUpdateAnnounced => UpdatePopupData.NeedToUpdate || UpdatePopupData.NeedToForceUpdate;

    /// <summary>Keeps <paramref name="finished"/> (run when the popup is gone) and shows the popup, forced or not by the stored flag.</summary>
    public void SetConfig(Action? finished)
    {
        onFinished = finished;
        _view.SetConfig(UpdatePopupData.NeedToForceUpdate);
    }

    public override bool CanHandleBackButton() => !UpdatePopupData.NeedToForceUpdate && !_view.IsForceUpdate;

    public override void CloseSelf()
    {
        // The back key reaches here only for an optional update; a forced one stays whatever calls it.
        if (_view.IsForceUpdate || UpdatePopupData.NeedToForceUpdate) return;
        DestroyPopup();
        popupManager.RemovePopup(this, true);
    }

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        var finished = onFinished;
        onFinished = null;
        finished?.Invoke();
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

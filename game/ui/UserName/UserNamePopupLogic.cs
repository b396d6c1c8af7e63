using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;

namespace Varnok.UI.UserName;

/// <summary>Asks the player for the name the story's characters call them by.</summary>
public sealed class UserNamePopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<UserNamePopupLogic>;

    private IUserNamePopupView _view = null!;
    private Action? _onPopupDestroy;
    private bool _canClosePopup;

    internal void SetView(IUserNamePopupView view) => _view = view;

    public bool CanClosePopup => _canClosePopup;

    /// <summary><paramref name="onPopupDestroy"/> runs once the popup is gone; without <paramref name="canClosePopup"/> only a name lets it go.</summary>
    public void SetConfig(Action? onPopupDestroy, bool canClosePopup)
    {
        _onPopupDestroy = onPopupDestroy;
        _canClosePopup = canClosePopup;
        _view.Init(canClosePopup);
    }

    public void SetUserName(string name) => UserData.SetUserName(name);

    public override bool CanHandleBackButton() => _canClosePopup;

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
        var onDestroy = _onPopupDestroy;
        _onPopupDestroy = null;
        onDestroy?.Invoke();
    }

    public override void DestroyView() => _view.DestroyView();
}

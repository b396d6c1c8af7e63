using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.UI.OtherGames;

/// <summary>The list of the maker's other apps, each a button that opens its page.</summary>
public sealed class OtherGamesPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<OtherGamesPopupLogic>;

    private OtherGamesPopupView _view = null!;

    internal void SetView(OtherGamesPopupView view) => _view = view;

    public override void OnPopupCreated() => _view.Open();

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

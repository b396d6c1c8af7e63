/*
 * Stands between the popup manager and the star info view. CloseSelf hands over to the view, which
 * plays its exit and then calls DestroyPopup here.
 */
using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud.StarInfo;

/// <summary>The star counter's little popup: what stars are for.</summary>
public sealed class StarInfoLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<StarInfoLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<StarInfoLogic>().AsSingle();
    }

    private StarInfoView _view = null!;

    /// <summary>
    /// Called as the view is constructed; the other methods use _view unchecked, so it must come
    /// before them.
    /// </summary>
    internal void SetView(StarInfoView view) => _view = view;

    /// <summary>Nothing to set: the popup always says the same.</summary>
    public void SetConfig()
    {
    }

    public override void OnPopupCreated() => _view.Open();

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        // The view goes last, after the base class and the popup manager have finished with the
        // popup.
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

/*
 * Passes popup lifecycle calls on to the view and gives the view access to the popup manager, the
 * store payment and the market type. The view must be supplied through SetView before a lifecycle
 * call arrives, because those overrides use it without a null check.
 */
using Varnok.Engine;
using Varnok.Engine.Platform.Store;
using Varnok.Foundation.Build;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>The seasonal offer popup's logic: the scene's popups and the store's payment for its cards; the view reads the offer itself.</summary>
public sealed class NewYearSpecialLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<NewYearSpecialLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<NewYearSpecialLogic>().AsSingle();
    }

    [Inject] private World _world = null!;
    [Inject(Optional = true)] private IStorePayment? _payment = null;
    [Inject(Optional = true)] private GameBuildInfo? _buildInfo = null;

    private NewYearSpecialView _view = null!;

    internal void SetView(NewYearSpecialView view) => _view = view;

    public NewYearSpecialView View => _view;

    public PopupManager PopupManager => popupManager;

    /// <summary>
    /// Payment is an optional injection. Without a binding, the getter asks StorePaymentStandIn for
    /// one tied to this world at each read.
    /// </summary>
    public IStorePayment Payment => _payment ?? StorePaymentStandIn.Of(_world);

    public GameBuildInfo.MarketType MarketType => (_buildInfo ?? _world.Resources.Load<GameBuildInfo>(GameBuildInfo.Path)).marketType;

    public void SetConfig() { }

    public override void OnPopupCreated() => _view.OnPopupCreated();

    public override void CloseSelf() => _view.CloseSelf();

    /// <summary>
    /// Back is refused while the view reports Busy, and accepted again once that clears.
    /// </summary>
    public override bool CanHandleBackButton() => !_view.Busy;

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
    }

    public override void DestroyView() => _view.DestroyPopup();
}

using Varnok.Engine;
using Varnok.UI.LevelFlow;

namespace Varnok.UI.Hearts;

/// <summary>The heart popup's logic; its view does the work, as the map's heart counter and the level start open it.</summary>
public sealed class HeartPopupLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<HeartPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<HeartPopupLogic>().AsSingle();
    }

    public const string BuyButton = "Buy", AdButton = "Ad", OkButton = "Ok";

    internal HeartPopupView HeartView => (HeartPopupView)View;

    // The popup opens as it is laid out, without an enter animation.
    public override void OnPopupCreated() { }

    public override void OnButton(string name)
    {
        switch (name)
        {
            case BuyButton: HeartView.BuyHeart(); break;
            case AdButton: HeartView.RequestAndShowAd(); break;
            default: CloseSelf(); break;
        }
    }

    public override void CloseSelf()
    {
        if (View.IsClosing) return;
        OnBeforePopupDestroyed();
        CloseThen(null);
    }
}

using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.UI.LevelFlow;

namespace Varnok.UI.PurchaseNotice;

/// <summary>
/// The purchase notice: a booster or power-up offered for coins, how many and the price, with a buy
/// button that runs the caller's purchase. It steps aside while another popup stands in front of it.
/// </summary>
public sealed class PurchaseNoticeLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<PurchaseNoticeLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<PurchaseNoticeLogic>().AsSingle();
    }

    public const string BuyButton = "Buy";

    /// <summary>Run by the buy button when set; the popup stays open, the caller decides what follows.</summary>
    public Action? OnButtonClicked;

    internal PurchaseNoticeView NoticeView => (PurchaseNoticeView)View;

    public void Init(string title, Sprite? icon, string number, string explanation, int coinCount)
    {
        var v = NoticeView;
        v.Title.Text = title;
        v.Icon.Sprite = icon;
        v.Number.Text = number;
        v.Body.Text = explanation;
        v.Price.Show(coinCount, true);
    }

    /// <summary>Dims the price when the player cannot pay it; the buy button still runs the caller's purchase.</summary>
    public void SetAffordable(bool affordable) => NoticeView.Price.Show(NoticeView.Price.Price, affordable);

    public void AddOnClickListener(Action action) => OnButtonClicked = action;

    public void OnBuyItemClicked() => OnButtonClicked?.Invoke();

    public override void OnButton(string name)
    {
        if (name == BuyButton) OnBuyItemClicked();
        else CloseSelf();
    }

    // The shop opened over the notice covers it; the notice comes back when the shop goes.
    public override void OnAnotherPopupShownOnTop() => NoticeView.OnPanelShownInTop();

    public override void OnAnotherPopupRemoveFromTop() => NoticeView.OnTopPanelRemoved();

    public override void CloseSelf() => CloseThen(null);
}

/*
 * Runs the shop while it is open. The injected logic is attached first; OnPopupCreated then sorts
 * the items, builds hidden cards for both pages through ShopPopupTemplate and starts revealing the
 * first page. The "more" button switches to the second page, and the mouse wheel scrolls it. One
 * routine field is shared by both reveals, so changing page or closing stops the one in progress.
 * Presses on cards go to the logic's StartPayment.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Shop;
using Varnok.UI.Popups;

namespace Varnok.UI.Shop;

/// <summary>
/// The shop on screen: a first page of two bundles and three coin packs with a "more" button, and a
/// scrolling second page of every item, bundles first, each by its order. Cards appear one by one.
/// </summary>
public sealed class ShopPopupView : BasePopupView, IPopupView<ShopPopupLogic>
{
    public const float ItemAppearDelay = 0.1f;
    /// <summary>
    /// The template sizes the first page's containers for these numbers: two bundles and one row of
    /// three.
    /// </summary>
    public const int FirstPageBundleCount = 2, FirstPageSingleCount = 3;

    /// <summary>Canvas units the second page moves per wheel step.</summary>
    public const float WheelStep = 160;

    public ShopResourceHolder ResourceHolder = null!;
    public GameObject FirstPanel = null!;
    public GameObject SecondPanel = null!;
    public RectTransform FirstPageBundles = null!, FirstPageSingles = null!;
    public RectTransform SecondPageBundles = null!, SecondPageSingles = null!;
    public RectTransform SecondPageContent = null!;
    public ScrollView SecondPageScroll = null!;
    public Button MoreButton = null!;
    public Button CloseButton = null!;
    public Label CoinText = null!;

    /// <summary>
    /// The lists are filled by appending and are not cleared here, so OnPopupCreated is meant to
    /// run once per view.
    /// </summary>
    public readonly List<ShopItemModel> SecondPageOrderedBundles = new();
    public readonly List<ShopItemModel> SecondPageOrderedSingles = new();
    public readonly List<BaseShopItemView> FirstPageItems = new();
    public readonly List<BaseShopItemView> SecondPageItems = new();

    private ShopPopupLogic _logic = null!;
    /// <summary>
    /// The reveal of whichever page is showing, kept so that it can be stopped.
    /// </summary>
    private Routine? _appear;

    public ShopPopupLogic Logic => _logic;

    [Inject]
    private void Construct(ShopPopupLogic logic)
    {
        _logic = logic;
        logic.Attach(this);
    }

    protected override void Awake()
    {
        MoreButton.OnClick += ShowSecondPage;
        // The lambda reads _logic when pressed, so the field need not be set when Awake runs.
        CloseButton.OnClick += () => _logic.CloseSelf();
    }

    protected override void OnEnable()
    {
        // Coins can change while the view is disabled and not listening, hence the immediate
        // refresh after subscribing.
        GameInventory.OnInventoryUpdated += ShowCoins;
        ShowCoins();
    }

    /// <summary>
    /// The event belongs to the GameInventory type and outlives the popup, so a handler left behind
    /// would still write to this view's label.
    /// </summary>
    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= ShowCoins;

    protected override void Start() => _logic.ShowDiscountOfferIfDue();

    protected override void Update()
    {
        var wheel = World.Input.Wheel;
        if (wheel == 0 || !SecondPanel.ActiveSelf || SecondPageScroll.Content == null) return;
        // Stops any leftover glide, which would otherwise carry on from the wheel's new position.
        SecondPageScroll.Velocity = Vector2.Zero;
        // Y runs from 0 at the top to content height minus visible height. With 2060 of content in
        // a 1450 high page the limit is 610, so a fourth step down from the top stops there
        // instead of at 640. The inner Max keeps the limit from going negative when the cards fit,
        // as Math.Clamp throws if its maximum is below its minimum.
        SecondPageContent.AnchoredPosition = new Vector2(SecondPageContent.AnchoredPosition.X,
            Math.Clamp(SecondPageContent.AnchoredPosition.Y - wheel * WheelStep, 0, MathF.Max(0, SecondPageContent.SizeDelta.Y - SecondPageScroll.RectTransform.Rect.Height)));
    }

    private void ShowCoins() => CoinText.Text = BaseShopItemView.Amount(GameInventory.Coin);

    /// <summary>Reports the visit, plays the enter and lays out both pages from this opening's pages.</summary>
    public void OnPopupCreated(ShopViewModel pages)
    {
        AnalyticsWrapper.ShopVisit(GameInventory.Level.ToString(CultureInfo.InvariantCulture), AnalyticsPref.GetLastLocation(), AnalyticsPref.GetLastTrigger());
        PlayEnter();
        // OrderBy is stable, so items with equal order keep the sequence in which they came.
        SecondPageOrderedBundles.AddRange(pages.SecondPage.Where(i => i.IsBundle).OrderBy(i => i.Order));
        SecondPageOrderedSingles.AddRange(pages.SecondPage.Where(i => !i.IsBundle).OrderBy(i => i.Order));
        // The child count is read before the card is added, which makes it the new card's index:
        // 0, then 1.
        foreach (var item in pages.FirstPageBundles) FirstPageItems.Add(Card(item, FirstPageBundles, FirstPageBundles.Transform.Children.Count));
        foreach (var item in pages.FirstPageSingles) FirstPageItems.Add(Card(item, FirstPageSingles, FirstPageSingles.Transform.Children.Count));
        foreach (var item in SecondPageOrderedBundles) SecondPageItems.Add(Card(item, SecondPageBundles, SecondPageBundles.Transform.Children.Count));
        foreach (var item in SecondPageOrderedSingles) SecondPageItems.Add(Card(item, SecondPageSingles, SecondPageSingles.Transform.Children.Count));
        // Has to follow the loops, since the heights come from the number of cards.
        ShopPopupTemplate.LayOutSecondPage(this);
        _appear = StartRoutine(AppearFirstPage());
    }

    private BaseShopItemView Card(ShopItemModel item, RectTransform container, int index)
    {
        BaseShopItemView card = item.IsBundle ? ShopPopupTemplate.BundleCard(container, index) : ShopPopupTemplate.SingleCard(container, index);
        card.Config(item, ResourceHolder);
        card.AddOnClickListener(_logic.StartPayment);
        // Cards start hidden, and the appear routines bring them in later.
        card.PlayHideAnimation();
        return card;
    }

    private IEnumerator AppearFirstPage()
    {
        // The button returns only after the last card's wait, about half a second for five cards.
        MoreButton.GameObject.SetActive(false);
        var wait = new WaitForSeconds(ItemAppearDelay);
        foreach (var card in FirstPageItems)
        {
            card.PlayAppearAnimation();
            yield return wait;
        }
        MoreButton.GameObject.SetActive(true);
    }

    /// <summary>The "more" button: the second page replaces the first and its cards appear one by one.</summary>
    public void ShowSecondPage()
    {
        // A repeated call, or one during the exit, would restart the reveal, so it is dropped.
        if (IsClosing || SecondPanel.ActiveSelf) return;
        StopRoutine(_appear);
        FirstPanel.SetActive(false);
        SecondPanel.SetActive(true);
        AudioToolkit.Of(World)?.Play(nameof(Foundation.Audio.MetaAudio.Button_Normal));
        _appear = StartRoutine(AppearSecondPage());
    }

    private IEnumerator AppearSecondPage()
    {
        var wait = new WaitForSeconds(ItemAppearDelay);
        foreach (var card in SecondPageItems)
        {
            card.PlayAppearAnimation();
            yield return wait;
        }
    }

    public void Close(Action onEnd)
    {
        if (IsClosing) return;
        // Set before the exit starts, so later calls return at once and their onEnd is not run.
        IsClosing = true;
        StopRoutine(_appear);
        PlayExit(onEnd);
    }
}

/*
 * Builds the shop popup's object tree in code and hands the pieces to its views through their
 * fields. Build makes the panel, the coin box and two pages of empty containers; ShopPopupView
 * later calls BundleCard and SingleCard to fill those containers, then LayOutSecondPage, which
 * needs the cards to exist because it counts them. LayOutPrice and PackRows rearrange a finished
 * card once it is known what the card shows. Cards are placed by arithmetic on their index, so the
 * size and gap constants here are shared by the containers, the cards and the scroll height.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;
using Varnok.UI.Popups;

namespace Varnok.UI.Shop;

/// <summary>
/// The shop's object and its cards: a tall cream panel with the coins the player holds, the first page
/// (two bundle cards over three coin-pack cards and a "more" button) and the scrolling second page.
/// </summary>
public static class ShopPopupTemplate
{
    public const string Path = "Templates/UI/Popups/Shop";
    public const string TitleText = "فروشگاه";
    public const string MoreCaption = "بیشتر";
    public const string TomanText = "تومان";
    public const string BestSellerText = "پرفروش", BestValueText = "به‌صرفه";
    public const string MoreButtonName = "More", CardName = "Card", FirstPageName = "FirstPage", SecondPageName = "SecondPage";

    public static readonly Vector2 PanelSize = new(1000, 1720);
    /// <summary>
    /// Container heights and the steps between cards are computed from these sizes, but most
    /// offsets inside a card are plain numbers, so a resized card needs its contents placed anew.
    /// </summary>
    public static readonly Vector2 BundleSize = new(920, 380), SingleSize = new(290, 400);
    /// <summary>
    /// SingleStep is the card width plus a 20 unit gap (290 + 20), so three cards span 2 * 310 +
    /// 290 = 910 of the 920 wide container.
    /// </summary>
    private const float BundleGap = 20, SingleStep = 310, SingleRowGap = 20;
    /// <summary>
    /// A booster row is 62 (icon) + 8 + 56 (text) = 126 wide and 62 high, so steps of 130 and 76
    /// keep neighbours from touching.
    /// </summary>
    private const float BoosterRowX = -40, BoosterRowY = -240, BoosterRowStep = 130, BoosterLineStep = 76;

    private static readonly Color SoftBrown = Color.FromHex("#8A5A2B");
    private static readonly Color TagGreen = Color.FromHex("#2F8A3E");

    // Booster rows of a bundle card, in the order they are laid out from the right.
    private static readonly (RewardType Type, string Icon)[] BoosterIcons =
    [
        (RewardType.Pinwheel, "Icons/Pinwheel"), (RewardType.Bomb, "Icons/Bomb"), (RewardType.Rocket, "Icons/Rocket"),
        (RewardType.Trowel, "Icons/Trowel"), (RewardType.Rake, "Icons/Rake"), (RewardType.WaterPipe, "Icons/WaterPipe"), (RewardType.Dice, "Icons/Dice"),
    ];

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        // Everything the view uses is assigned by the end of this method, except the cards, which
        // depend on the items of each opening.
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, PanelSize);
        PopupLook.Ribbon(panel, TitleText);
        var view = go.AddComponent<ShopPopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.ResourceHolder = ShopResourceHolder.Load(go.World.Resources);
        view.CloseButton = PopupLook.CloseButton(panel);

        var coins = PopupLook.Placed(panel.GameObject, "Coins", new Vector2(0.5f, 1), new Vector2(380, 100), new Vector2(0, -150));
        Picture(coins.GameObject, "UI/PanelInner", sliced: true);
        var coinIcon = PopupLook.Placed(coins.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(90, 90), new Vector2(-10, 0));
        Picture(coinIcon.GameObject, "Icons/Coin");
        coinIcon.Pivot = new Vector2(1, 0.5f);
        view.CoinText = PopupLook.Text(coins.GameObject, "Amount", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)view.CoinText.Transform).Stretch(20, 0, 110, 0);
        view.CoinText.VerticalAlignment = VerticalAlignment.Middle;

        var first = PopupLook.Stretched(panel.GameObject, FirstPageName);
        // The side insets leave 1000 - 80 = 920, the width the containers use, and 1720 - 40 - 230
        // = 1450 of height.
        first.Stretch(40, 40, 40, 230);
        view.FirstPanel = first.GameObject;
        view.FirstPageBundles = Container(first.GameObject, "Bundles", new Vector2(920, 2 * BundleSize.Y + BundleGap), 0);
        // The coin packs start at 2 * 380 + 2 * 20 + 20 = 820 below the page top, 40 under the
        // bundles, whose container is 780 high. They end at 1220, and the remaining 230 hold the
        // "more" button.
        view.FirstPageSingles = Container(first.GameObject, "Singles", new Vector2(920, SingleSize.Y), -(2 * BundleSize.Y + 2 * BundleGap + 20));
        view.MoreButton = PopupLook.Button(first.GameObject, MoreButtonName, PopupLook.ButtonKind.Blue, MoreCaption, new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(0, 80));

        var second = PopupLook.Stretched(panel.GameObject, SecondPageName);
        // Same insets as the first page, since the two pages take turns in the same area.
        second.Stretch(40, 40, 40, 230);
        // The fully clear image gives the page a graphic over its whole area without painting over
        // the panel.
        second.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        view.SecondPageScroll = second.GameObject.AddComponent<ScrollView>();
        var content = (RectTransform)second.GameObject.CreateChild<RectTransform>("Content").Transform;
        // Anchor and pivot are both at the top, so the content grows downwards and a Y of 0 means
        // scrolled to the top. The height of 100 only lasts until LayOutSecondPage sets the real
        // one.
        content.Place(new Vector2(0.5f, 1), new Vector2(920, 100), Vector2.Zero, new Vector2(0.5f, 1));
        view.SecondPageScroll.Content = content;
        view.SecondPageContent = content;
        // Both containers start with no height; LayOutSecondPage sizes them and moves the coin
        // packs below the bundles.
        view.SecondPageBundles = Container(content.GameObject, "Bundles", new Vector2(920, 0), 0);
        view.SecondPageSingles = Container(content.GameObject, "Singles", new Vector2(920, 0), 0);
        view.SecondPanel = second.GameObject;
        // The page starts hidden, and ShowSecondPage reads this active flag to tell whether it has
        // already been opened.
        second.GameObject.SetActive(false);
    }

    /// <summary>Sizes the second page to its cards: the bundles, then the coin packs in rows of three.</summary>
    internal static void LayOutSecondPage(ShopPopupView view)
    {
        // The counts come from the containers' children, so this has to run after the last card is
        // added. An empty container gets a height of zero and takes no room.
        var bundles = view.SecondPageBundles.Transform.Children.Count;
        var singles = view.SecondPageSingles.Transform.Children.Count;
        var bundlesHeight = bundles * (BundleSize.Y + BundleGap);
        // Adding 2 before the integer division rounds up to whole rows: 7 coin packs give 9 / 3 =
        // 3 rows, 3 * 420 = 1260 units, while 0 packs give 0 rows.
        var singlesHeight = (singles + 2) / 3 * (SingleSize.Y + SingleRowGap);
        view.SecondPageBundles.SizeDelta = new Vector2(920, bundlesHeight);
        view.SecondPageSingles.SizeDelta = new Vector2(920, singlesHeight);
        // The bundles' height includes a gap after the last card, so the coin packs begin 20 below
        // it. Two bundles put them at -800.
        view.SecondPageSingles.AnchoredPosition = new Vector2(0, -bundlesHeight);
        view.SecondPageContent.SizeDelta = new Vector2(920, bundlesHeight + singlesHeight);
    }

    /// <summary>
    /// Makes a container that hangs from its parent's top centre, with y as the offset of its top
    /// edge. The position is written again after the pivot so that it holds for the top edge and
    /// not for the pivot used before.
    /// </summary>
    private static RectTransform Container(GameObject parent, string name, Vector2 size, float y)
    {
        var rt = PopupLook.Placed(parent, name, new Vector2(0.5f, 1), size, new Vector2(0, y));
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, y);
        return rt;
    }

    /// <summary>A bundle card, the <paramref name="index"/>-th of its container, one under the other.</summary>
    public static ShopItemBundleView BundleCard(RectTransform container, int index)
    {
        // Each card sits 380 + 20 = 400 below the one before: index 0 at 0, index 1 at -400.
        var card = CardRoot(container, BundleSize, new Vector2(0, -index * (BundleSize.Y + BundleGap)));
        var view = card.GameObject.AddComponent<ShopItemBundleView>();
        view.ItemName = PopupLook.Text(card.GameObject, "Name", "", 50, PopupLook.TextOnCream);
        Place(view.ItemName, new Vector2(1, 1), new Vector2(540, 80), new Vector2(-40, -24), new Vector2(1, 1));
        view.ItemName.Alignment = TextAlignment.Right;
        var pile = PopupLook.Placed(card.GameObject, "Pile", new Vector2(0, 1), new Vector2(190, 190), new Vector2(185, -125));
        // No sprite is given here, as the picture depends on the item the card is configured with.
        view.CoinPile = Picture(pile.GameObject, null);
        view.CoinPile.PreserveAspect = true;

        (view.CoinRow, view.CoinText) = IconRow(card.GameObject, "CoinRow", "Icons/Coin", new Vector2(-40, -145), 220, 56);
        (view.InfiniteHeartRow, view.InfiniteHeartText, view.HourOrMinuteText) = HeartRow(card.GameObject, new Vector2(-380, -145), 80, 48);
        for (var i = 0; i < BoosterIcons.Length; i++)
        {
            // The slot here is the place in BoosterIcons, as if each row were shown. Slot 5 lands
            // in the second line, second from the right: x = -40 - 1 * 130 = -170, y = -240 - 1 *
            // 76 = -316. PackRows later moves the visible rows together.
            var (type, icon) = BoosterIcons[i];
            var row = IconRow(card.GameObject, "Booster" + type, icon, BoosterRowPosition(i), 56, 36, iconSize: 62);
            view.BoosterRows[type] = row;
        }

        // Both tags are created at the same spot in the middle of the top edge; PackRows moves
        // them apart when both are shown.
        view.BestSellerTag = Pill(card.GameObject, "BestSeller", BestSellerText, TagGreen);
        view.BestValueTag = Pill(card.GameObject, "BestValue", BestValueText, PopupLook.Blue);
        PriceButton(card.GameObject, view, new Vector2(0, 0), new Vector2(300, 116), new Vector2(30, 20), new Vector2(0, 0));
        DiscountTag(card.GameObject, view, new Vector2(240, 84));
        return view;
    }

    // Four booster rows to a line, from the right, two lines under the coins.
    private static Vector2 BoosterRowPosition(int slot) => new(BoosterRowX - slot % 4 * BoosterRowStep, BoosterRowY - slot / 4 * BoosterLineStep);

    /// <summary>A coin-pack card, the <paramref name="index"/>-th of its container, three to a row from the right.</summary>
    public static ShopItemSingleView SingleCard(RectTransform container, int index)
    {
        // Columns run from the right: index 0 gives x = 310, index 1 gives 0 and index 2 gives
        // -310, measured from the container's centre.
        var x = (1 - index % 3) * SingleStep;
        // Integer division picks the row, so indexes 0 to 2 stay at 0 and index 4 goes to -(1) *
        // 420 = -420.
        var y = -(index / 3) * (SingleSize.Y + SingleRowGap);
        var card = CardRoot(container, SingleSize, new Vector2(x, y));
        var view = card.GameObject.AddComponent<ShopItemSingleView>();
        var pile = PopupLook.Placed(card.GameObject, "Pile", new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -120));
        view.CoinPile = Picture(pile.GameObject, null);
        view.CoinPile.PreserveAspect = true;
        (view.CoinRow, view.CoinText) = IconRow(card.GameObject, "CoinRow", "Icons/Coin", new Vector2(-20, -245), 180, 48, iconSize: 60);
        (view.InfiniteHeartRow, view.InfiniteHeartText, view.HourOrMinuteText) = HeartRow(card.GameObject, new Vector2(-50, -300), 50, 36);
        PriceButton(card.GameObject, view, new Vector2(0.5f, 0), new Vector2(250, 104), new Vector2(0, 16), new Vector2(0.5f, 0));
        DiscountTag(card.GameObject, view, new Vector2(180, 70));
        return view;
    }

    /// <summary>
    /// Makes the empty card, which is itself the button: a press anywhere on it counts, not just on
    /// the price. PriceButton depends on the Button added here.
    /// </summary>
    private static RectTransform CardRoot(RectTransform container, Vector2 size, Vector2 position)
    {
        var rt = PopupLook.Placed(container.GameObject, CardName, new Vector2(0.5f, 1), size, position);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = position;
        var image = Picture(rt.GameObject, "UI/PanelInner", sliced: true);
        // Picture turns raycasts off, so the background has to turn them on again to receive the
        // card's presses.
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return rt;
    }

    // A card's price sits on its green button; a discounted card shows its old price struck out above the new one.
    private static void PriceButton(GameObject card, BaseShopItemView view, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot)
    {
        var rt = PopupLook.Placed(card, "Price", anchor, size, position);
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        Picture(rt.GameObject, "UI/ButtonGreen", sliced: true);
        // The green picture has no button of its own; the view gets the one CardRoot put on the
        // whole card, which therefore must exist by now.
        view.Button = card.GetComponent<Button>()!;
        view.PriceText = OutlinedText(rt.GameObject, "Amount", PopupLook.ButtonTextSize);
        // The line is a child of the price text, so it moves along with it, and LayOutPrice finds
        // it by the name "Strike". It spans 60% of the button, 180 of 300 units on a bundle.
        var strike = PopupLook.Placed(view.PriceText.GameObject, "Strike", new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.6f, 5));
        strike.GameObject.AddComponent<Image>().Color = PopupLook.Red;
        view.DiscountedPriceText = OutlinedText(rt.GameObject, "Discounted", PopupLook.ButtonTextSize);
        // The two vertical insets, 2 and height - 30, leave a strip 28 high for the currency,
        // whatever the button's height.
        var toman = PopupLook.Text(rt.GameObject, "Toman", TomanText, 26, Color.White);
        ((RectTransform)toman.Transform).Stretch(0, 2, 0, size.Y - 30);
    }

    private static Label OutlinedText(GameObject parent, string name, float size)
    {
        var label = PopupLook.Text(parent, name, "", size, Color.White);
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        // Without wrapping, a long text stays on one line and is shrunk to fit, between MinSize
        // and the size asked for.
        label.Wrap = false;
        label.AutoSize = true;
        label.MinSize = CoinPriceTag.MinTextSize;
        label.MaxSize = size;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>Places the price texts: the price alone, or the old price small and struck above the new one.</summary>
    internal static void LayOutPrice(BaseShopItemView view, bool discounted)
    {
        // Only positions, size limits and the strike line change here; the texts themselves are
        // left to the caller.
        var price = (RectTransform)view.PriceText.Transform;
        if (discounted)
        {
            // On a bundle's 116 high button the old price gets the upper 116 - 56 - 4 = 56 units,
            // at a smaller maximum size.
            price.Stretch(10, 56, 10, 4);
            view.PriceText.MaxSize = 34;
            ((RectTransform)view.DiscountedPriceText.Transform).Stretch(10, 22, 10, 40);
        }
        else
        {
            price.Stretch(10, 22, 10, 6);
            // The full size is put back explicitly, because a card laid out as discounted before
            // would otherwise keep the limit of 34.
            view.PriceText.MaxSize = PopupLook.ButtonTextSize;
        }
        view.PriceText.Transform.Find("Strike")?.GameObject.SetActive(discounted);
    }

    /// <summary>Closes the gaps between a bundle's booster rows and stacks its two tags when it has both.</summary>
    internal static void PackRows(ShopItemBundleView view)
    {
        // Counts visible rows only, so with the first one hidden the next visible row takes slot
        // 0. Rows must be switched on or off before this call; hidden ones keep their old
        // position.
        var slot = 0;
        foreach (var (row, _) in view.BoosterRows.Values)
            if (row.ActiveSelf) ((RectTransform)row.Transform).AnchoredPosition = BoosterRowPosition(slot++);
        // A tag is 200 wide, so offsets of 110 and -110 leave 20 between the two, with the best
        // seller on the right. A lone tag returns to the centre.
        var both = view.BestSellerTag.ActiveSelf && view.BestValueTag.ActiveSelf;
        ((RectTransform)view.BestSellerTag.Transform).AnchoredPosition = new Vector2(both ? 110 : 0, 0);
        ((RectTransform)view.BestValueTag.Transform).AnchoredPosition = new Vector2(both ? -110 : 0, 0);
    }

    private static void DiscountTag(GameObject card, BaseShopItemView view, Vector2 size)
    {
        // The offset pushes the tag 12 units out over the card's top left corner.
        var rt = PopupLook.Placed(card, "DiscountTag", new Vector2(0, 1), size, new Vector2(-12, 12));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(-12, 12);
        Picture(rt.GameObject, "Shop/Tag", sliced: true);
        view.DiscountTag = rt.GameObject;
        // The text may grow to half the tag's height: 42 on a bundle, 35 on a coin pack.
        view.DiscountTagText = OutlinedText(rt.GameObject, "Text", size.Y * 0.5f);
    }

    // A badge standing on the card's top edge.
    private static GameObject Pill(GameObject card, string name, string text, Color colour)
    {
        var rt = PopupLook.Placed(card, name, new Vector2(0.5f, 1), new Vector2(200, 58));
        var image = Picture(rt.GameObject, "UI/White", sliced: false);
        // The plain white sprite takes on the colour, so one picture serves both tags.
        image.Color = colour;
        var label = OutlinedText(rt.GameObject, "Text", 34);
        label.Text = text;
        return rt.GameObject;
    }

    // The infinite hearts: the icon, the number beside it and the hour or minute caption after that.
    private static (GameObject Row, Label Number, Label Caption) HeartRow(GameObject card, Vector2 rightTop, float iconSize, float textSize)
    {
        // The 160 units of text are shared: insets of 100 on the left and icon + 8 on the right
        // leave the number 60, and the caption gets the 96 beyond it, with 4 between them.
        var (row, number) = IconRow(card, "InfiniteHeartRow", "Icons/HeartInfinite", rightTop, 60 + 100, textSize, iconSize);
        ((RectTransform)number.Transform).Stretch(100, 0, iconSize + 8, 0);
        var caption = PopupLook.Text(row, "Caption", "", textSize * 0.7f, SoftBrown);
        ((RectTransform)caption.Transform).Stretch(0, 0, iconSize + 8 + 64, 0);
        caption.Alignment = TextAlignment.Right;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        caption.Wrap = false;
        return (row, number, caption);
    }

    // An icon with its amount to the left of it (the row reads from the right).
    private static (GameObject Row, Label Text) IconRow(GameObject card, string name, string icon, Vector2 rightTop, float textWidth, float textSize, float iconSize = 80)
    {
        // The row is as wide as icon, gap and text together: a bundle's coin row is 80 + 8 + 220 =
        // 308. With the pivot set below, rightTop is the offset from the card's top right corner
        // to the middle of the row's right edge.
        var rt = PopupLook.Placed(card, name, new Vector2(1, 1), new Vector2(iconSize + 8 + textWidth, iconSize), rightTop);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.AnchoredPosition = rightTop;
        var iconRt = PopupLook.Placed(rt.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(iconSize, iconSize));
        iconRt.Pivot = new Vector2(1, 0.5f);
        iconRt.AnchoredPosition = Vector2.Zero;
        Picture(iconRt.GameObject, icon).PreserveAspect = true;
        var text = PopupLook.Text(rt.GameObject, "Text", "", textSize, PopupLook.TextOnCream);
        ((RectTransform)text.Transform).Stretch(0, 0, iconSize + 8, 0);
        text.Alignment = TextAlignment.Right;
        text.VerticalAlignment = VerticalAlignment.Middle;
        text.Wrap = false;
        return (rt.GameObject, text);
    }

    private static void Place(Label label, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot) =>
        ((RectTransform)label.Transform).Place(anchor, size, position, pivot);

    private static Image Picture(GameObject go, string? sprite, bool sliced = false)
    {
        var image = go.AddComponent<Image>();
        // Off by default so that decorations lying over a card don't catch the presses meant for
        // it.
        image.RaycastTarget = false;
        // A null name or a sprite that fails to load still yields an image, just without a
        // picture, so callers can go on setting it up.
        if (sprite != null && go.World.Resources.TryLoad<Sprite>("Sprites/" + sprite) is { } s)
        {
            image.Sprite = s;
            if (sliced) image.Type = ImageType.Sliced;
        }
        return image;
    }
}

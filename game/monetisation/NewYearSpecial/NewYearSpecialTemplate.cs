/*
 * Builds the seasonal offer's interface in code, from the popup frame down to a single reward row.
 * Register must run before the three template paths are requested, since it ties them to their
 * builder methods; Bind separately connects the logic, its factory, installer and view to the
 * popup catalogue. The builders only lay out objects and hand references to the view, card or row
 * component, leaving offer-dependent texts empty. Positions are offsets from an anchor on the
 * parent, with y growing upwards, so negative y values run down from a top edge.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>The seasonal offer popup's object (its title, the time left, the cards' area, falling blossoms), its card, its reward row and its binding.</summary>
public static class NewYearSpecialTemplate
{
    public const string Path = "Templates/UI/Popups/NewYearSpecial";
    public const string CardPath = "Templates/UI/NewYearSpecial/Card";
    public const string TitleText = "پیشنهاد ویژهٔ نوروز";
    public const string SubtitleText = "بهار آمد! هدیه‌های نوروزی‌ات را بگیر.";
    public const string TimeLeftText = "زمان باقی‌مانده:";
    public const string TakenText = "گرفتی!";

    /// <summary>
    /// Shared by the card itself and the popup's card area, so changing it moves both. Four cards
    /// side by side take 4 × 232 = 928 of the area's 980 units.
    /// </summary>
    public static readonly Vector2 CardSize = new(232, 820);

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        world.Templates.Register<RectTransform>(CardPath, BuildCard);
        world.Templates.Register<RectTransform>(NewYearSpecialRewardItem.TemplatePath, BuildRewardRow);
    }

    /// <summary>
    /// The popup's template path is read from the container's newYearLogic field, not from the Path
    /// constant. That field has to hold the same path for the popup to be made by Build.
    /// </summary>
    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<NewYearSpecialLogic, NewYearSpecialLogic.Factory, NewYearSpecialView, NewYearSpecialLogic.Installer>(
            binder, catalogue, PopupList.NewYearSpecial, PopupTemplatePathContainer.Require(paths.newYearLogic, nameof(paths.newYearLogic)));
    }

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(1040, 1380), new Vector2(0, -40));
        PopupLook.Ribbon(panel, TitleText);
        var sprouts = PopupLook.Placed(panel.GameObject, "Sprouts", new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(0, -190));
        PopupLook.Picture(sprouts.GameObject, "Offers/Sprouts");
        // The two blossoms sit at x -150 and 150. Being 80 wide, they start 110 from the centre
        // and clear the 200-wide sprouts by 10 on either side.
        for (var i = 0; i < 2; i++)
        {
            var blossom = PopupLook.Placed(panel.GameObject, "Blossom" + i, new Vector2(0.5f, 1), new Vector2(80, 80), new Vector2(i == 0 ? -150 : 150, -230));
            PopupLook.Picture(blossom.GameObject, "Offers/Blossom");
        }
        var subtitle = PopupLook.Text(PopupLook.Placed(panel.GameObject, "Subtitle", new Vector2(0.5f, 1), new Vector2(960, 70), new Vector2(0, -330)).GameObject,
            "Text", SubtitleText, 42, PopupLook.TextOnCream);
        subtitle.Wrap = false;

        var time = PopupLook.Placed(panel.GameObject, "TimeLeft", new Vector2(0.5f, 1), new Vector2(520, 80), new Vector2(0, -410));
        var timeBack = time.GameObject.AddComponent<Image>();
        timeBack.Sprite = PopupLook.SpriteOf(go.World, "UI/ButtonBlue");
        timeBack.Type = ImageType.Sliced;
        timeBack.RaycastTarget = false;
        // The caption and the time share a 520-wide strip without overlapping, in right-to-left
        // order: the caption is inset 230 and 20, covering 230 to 500, and the time is inset 20
        // and 300, covering 20 to 220.
        var caption = PopupLook.Text(time.GameObject, "Caption", TimeLeftText, 36, Color.White);
        ((RectTransform)caption.Transform).Stretch(230, 0, 20, 0);
        caption.Wrap = false;
        var deadline = PopupLook.Text(time.GameObject, "Deadline", "", 40, Color.White);
        ((RectTransform)deadline.Transform).Stretch(20, 0, 300, 0);
        deadline.OutlineColor = PopupLook.TextOutline;
        deadline.OutlineWidth = 3;
        deadline.Wrap = false;

        // The area is placed by its centre, so half the card height is added to a bottom margin of
        // 40. It spans 40 to 860 above the panel's bottom edge, while the time strip ends at 1380
        // - 450 = 930, leaving a gap of 70.
        var cards = PopupLook.Placed(panel.GameObject, "Cards", new Vector2(0.5f, 0), new Vector2(980, CardSize.Y), new Vector2(0, 40 + CardSize.Y / 2));
        var close = PopupLook.CloseButton(panel);

        // The blossoms hang on the popup root rather than the panel, so they are not confined to
        // the panel's rectangle.
        var leaves = PopupLook.Stretched(go, "Blossoms").GameObject.AddComponent<UiParticles>();
        SetUpBlossoms(leaves);

        var view = go.AddComponent<NewYearSpecialView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view._cardsArea = cards;
        view._offerDeadlineText = deadline;
        view._leavesParticles = [leaves];
        view.closeButton = close;
    }

    private static void SetUpBlossoms(UiParticles p)
    {
        var e = p.Emitter;
        e.Sprite = PopupLook.SpriteOf(p.World, "Offers/Blossom");
        e.Loop = true;
        // Nothing falls until the emitter is started explicitly; it is handed over in the view's
        // _leavesParticles.
        e.PlayOnEnable = false;
        e.RateOverTime = 3;
        // At 3 a second, living 6 to 9 seconds, between 18 and 27 blossoms would be alive at once,
        // so this cap can hold back new ones. Raise it along with the rate or the lifetime.
        e.MaxParticles = 24;
        e.Direction = -90;
        e.ConeAngle = 30;
        e.ShapeRadius = 500;
        e.StartSpeed = new FloatRange(80, 160);
        e.Lifetime = new FloatRange(6, 9);
        e.StartSize = new FloatRange(30, 56);
        e.RotationSpeed = new FloatRange(-60, 60);
        e.Seed = 31;
        ((RectTransform)p.Transform).Stretch(0, 0, 0, -60);
    }

    /// <summary>
    /// Lays the card out from the top: title 25 to 115, coin 125 to 255, amount 260 to 330, rewards
    /// 340 to 600. The button is anchored to the bottom and covers 675 to 805 of the 820 height, so
    /// a taller card widens only the gap above it.
    /// </summary>
    private static void BuildCard(GameObject go)
    {
        var world = go.World;
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = CardSize;
        var back = go.AddComponent<Image>();
        back.Sprite = PopupLook.SpriteOf(world, "UI/Slot");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;

        var title = PopupLook.Text(PopupLook.Placed(go, "Title", new Vector2(0.5f, 1), new Vector2(CardSize.X - 20, 90), new Vector2(0, -70)).GameObject,
            "Text", "", 36, PopupLook.TextOnCream);
        var coinIcon = PopupLook.Placed(go, "CoinIcon", new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(0, -190));
        PopupLook.Picture(coinIcon.GameObject, "Icons/Coin");
        var coins = PopupLook.Text(PopupLook.Placed(go, "Coins", new Vector2(0.5f, 1), new Vector2(CardSize.X, 70), new Vector2(0, -295)).GameObject,
            "Text", "", 52, Color.FromHex("#FFE14D"));
        coins.OutlineColor = Color.FromHex("#8A4B10");
        coins.OutlineWidth = 4;
        coins.Wrap = false;
        var rewards = PopupLook.Placed(go, "Rewards", new Vector2(0.5f, 1), new Vector2(CardSize.X - 20, 260), new Vector2(0, -470));

        // Centred 14 right of and 26 above the top left corner, the tag sticks out of the card.
        // Its lower edge reaches 22 below the card's top, just short of the title at 25.
        var ribbon = PopupLook.Placed(go, "Discount", new Vector2(0, 1), new Vector2(104, 96), new Vector2(14, 26));
        var ribbonImage = ribbon.GameObject.AddComponent<Image>();
        ribbonImage.Sprite = PopupLook.SpriteOf(world, "Shop/Tag");
        ribbonImage.Type = ImageType.Sliced;
        ribbonImage.RaycastTarget = false;
        var discount = PopupLook.Text(ribbon.GameObject, "Text", "", 26, Color.White);
        discount.OutlineColor = PopupLook.TextOutline;
        discount.OutlineWidth = 2;

        var buy = PopupLook.Button(go, "Buy", PopupLook.ButtonKind.Green, "", new Vector2(0.5f, 0), new Vector2(CardSize.X - 24, 130), new Vector2(0, 80));
        // Relies on PopupLook.Button naming its label child "Text"; under another name the lookup
        // finds nothing and building the card fails here.
        var price = buy.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        price.FontSize = 36;

        // A child of the buy button, so it covers exactly that button and moves with it. Its
        // background is no raycast target and does not catch taps meant for the button.
        var locked = PopupLook.Stretched(buy.GameObject, "Locked");
        var lockedBack = locked.GameObject.AddComponent<Image>();
        lockedBack.Sprite = PopupLook.SpriteOf(world, "UI/ButtonGrey");
        lockedBack.Type = ImageType.Sliced;
        lockedBack.RaycastTarget = false;
        PopupLook.Picture(PopupLook.Placed(locked.GameObject, "Lock", new Vector2(0.5f, 0.5f), new Vector2(90, 90)).GameObject, "Icons/Lock");
        locked.GameObject.SetActive(false);

        // Stretched over the whole card and added after the other children. It starts hidden, like
        // the lock, and both are passed to the card component, which receives them as inactive
        // objects.
        var taken = PopupLook.Stretched(go, "Taken");
        var takenBack = taken.GameObject.AddComponent<Image>();
        takenBack.Sprite = PopupLook.SpriteOf(world, "UI/SlotLocked");
        takenBack.Type = ImageType.Sliced;
        takenBack.Color = new Color(1, 1, 1, 0.8f);
        takenBack.RaycastTarget = false;
        PopupLook.Picture(PopupLook.Placed(taken.GameObject, "Check", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 40)).GameObject, "Icons/Check");
        var takenText = PopupLook.Text(PopupLook.Placed(taken.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(CardSize.X, 70), new Vector2(0, -70)).GameObject,
            "Text", TakenText, 44, PopupLook.TextOnCream);
        takenText.Wrap = false;
        taken.GameObject.SetActive(false);

        var card = go.AddComponent<NewYearSpecialItemCard>();
        card._titleText = title;
        card._rewardCoinsText = coins;
        card._priceText = price;
        card._discountText = discount;
        card.normalPanelBackgroundImg = back;
        card._discountRibbonImg = ribbon.GameObject;
        card._takenMark = taken.GameObject;
        card._lockedMark = locked.GameObject;
        card._buyButton = buy;
        card._rewardItemRect = rewards;
        // Two such cells side by side make 212, the full width of the rewards area (232 - 20). Two
        // rows take 180 of its 260 height; a third would need 270.
        card._rewardItemSize = new Vector2(106, 90);
    }

    private static void BuildRewardRow(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(260, 70);
        var icon = PopupLook.Placed(go, "Icon", new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-36, 0));
        // The coin is only the initial picture: Configure replaces the sprite with the one for the
        // reward's type.
        var image = PopupLook.Picture(icon.GameObject, "Icons/Coin");
        // The label stretches with the row and keeps 70 free on the right, where the icon occupies
        // 6 to 66 from the edge. The count therefore stays clear of the icon if the row is
        // resized.
        var count = PopupLook.Text(go, "Count", "", 30, PopupLook.TextOnCream);
        ((RectTransform)count.Transform).Stretch(0, 0, 70, 0);
        count.Wrap = false;
        // The icon set is left unset here; the row loads it at its first Configure.
        var row = go.AddComponent<NewYearSpecialRewardItem>();
        row._countText = count;
        row._iconImage = image;
    }
}

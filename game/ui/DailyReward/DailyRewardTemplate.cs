/*
 * Builds the object trees of the daily reward popup and of a single bar gift in code, and binds
 * the popup to its logic and view. Register hands the two builders to the world's templates. Build
 * lays out the panel, using Cell for the seven days and the ad offer and BuildSlider for the bar,
 * then adds the DailyRewardView and fills its fields. The cells get their rewards and state later,
 * when the view's OnPopupCreated calls Init on them, so the builders only create the parts and
 * wire the references.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.NewYearSpecial;
using Varnok.UI.Popups;

namespace Varnok.UI.DailyReward;

/// <summary>The daily reward popup's object (seven day cells, the ad offer, the run's bar, the claim button), its bar gift and its binding.</summary>
public static class DailyRewardTemplate
{
    public const string Path = "Templates/UI/Popups/DailyReward";
    public const string GiftPath = "Templates/UI/DailyReward/Gift";
    public const string TitleText = "جایزهٔ روزانه";
    public const string SubtitleText = "هر روز سر بزن و جایزه‌ات را بگیر!";
    public const string ClaimText = "دریافت جایزه";
    public const string AdTitle = "هدیهٔ ویدیو";
    public const string AdText = "یک ویدیو ببین و این هدیه را هم بگیر!";
    /// <summary>
    /// The 30 matches the highest gift point day that the repository's Check accepts, so the two
    /// change together.
    /// </summary>
    public const string BarTitle = "هدیه‌های 30 روزه";

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        world.Templates.Register<RectTransform>(GiftPath, BuildGift);
    }

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        // The bound path comes from the world's path container and not from the Path constant, so
        // a change to Path has to be matched there.
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<DailyRewardLogic, DailyRewardLogic.Factory, DailyRewardView, DailyRewardLogic.Installer>(
            binder, catalogue, PopupList.DailyReward, PopupTemplatePathContainer.Require(paths.dailyReward, nameof(paths.dailyReward)));
    }

    /// <summary>
    /// Makes a new set on each call. Build calls it once and shares the result among its eight
    /// cells, while BuildGift makes one for each gift it builds.
    /// </summary>
    public static DailyRewardResources Resources(World world)
    {
        var resources = new DailyRewardResources
        {
            giftSpriteNormal = PopupLook.SpriteOf(world, "Icons/Gift"),
            giftSoriteEnd = PopupLook.SpriteOf(world, "Icons/GiftGold"),
        };
        var icons = NewYearSpecialRewardItemIconSet.Load(world);
        // Walking the whole enum gives each reward kind an entry, so a new kind needs no change
        // here, only an icon in the set.
        foreach (var type in Enum.GetValues<RewardType>())
        {
            resources.rewardIcons[type] = icons.GetIconSprite(world, type);
            resources.showRewardCount[type] = true;
        }
        return resources;
    }

    private static void Build(GameObject go)
    {
        var world = go.World;
        var resources = Resources(world);
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(1000, 1620), new Vector2(0, -20));
        PopupLook.Ribbon(panel, TitleText);
        var subtitle = PopupLook.Text(PopupLook.Placed(panel.GameObject, "Subtitle", new Vector2(0.5f, 1), new Vector2(900, 70), new Vector2(0, -150)).GameObject,
            "Text", SubtitleText, 40, PopupLook.TextOnCream);
        subtitle.Wrap = false;

        // The index is the day's index in the pack: OnPopupCreated compares it with
        // TodayPackDayIndex and shows i + 1 as the day, so the array must stay in day order.
        var cells = new RewardCell[7];
        // Day 1 on the right, as Persian reads; the seventh day is a wide cell.
        for (var i = 0; i < 7; i++)
        {
            // Days 1 to 4 fill the upper row and days 5 to 7 the lower one.
            var row = i < 4 ? 0 : 1;
            var col = row == 0 ? i : i - 4;
            var wide = i == 6;
            var size = wide ? new Vector2(440, 260) : new Vector2(210, 260);
            // The step of 230 is a 210 cell plus a gap of 20, so the upper row sits at 345, 115,
            // -115 and -345. The seventh cell spans two columns: 440 is 210 + 20 + 210, and -230
            // is the middle of -115 and -345.
            var x = row == 0 ? 345 - col * 230 : (wide ? -230 : 345 - col * 230);
            var y = row == 0 ? 430 : 150;
            cells[i] = Cell(panel.GameObject, "Day" + (i + 1), size, new Vector2(x, y), resources, wide);
        }

        // The cell, text and button share this width of 920 without overlapping: the cell covers
        // -440 to -140, the text -90 to 290 and the button 295 to 445. The whole offer hangs under
        // this object because the view hides it as one on days without an ad.
        var ad = PopupLook.Placed(panel.GameObject, "AdOffer", new Vector2(0.5f, 0.5f), new Vector2(920, 230), new Vector2(0, -135));
        var adBack = ad.GameObject.AddComponent<Image>();
        adBack.Sprite = PopupLook.SpriteOf(world, "UI/PanelInner");
        adBack.Type = ImageType.Sliced;
        adBack.RaycastTarget = false;
        var adCell = Cell(ad.GameObject, "AdCell", new Vector2(300, 200), new Vector2(-290, 0), resources, true);
        // Only the ad cell gets its own titleFormat; the day cells keep the one RewardCell starts
        // with.
        adCell.titleFormat = AdTitle;
        var adText = PopupLook.Text(PopupLook.Placed(ad.GameObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(380, 200), new Vector2(100, 0)).GameObject,
            "Text", AdText, 38, PopupLook.TextOnCream);
        adText.Alignment = TextAlignment.Right;
        var adButton = PopupLook.Button(ad.GameObject, "Watch", PopupLook.ButtonKind.Blue, "", new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(370, 0));
        var video = PopupLook.Placed(adButton.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        PopupLook.Picture(video.GameObject, "Icons/Video");

        var barTitle = PopupLook.Text(PopupLook.Placed(panel.GameObject, "BarTitle", new Vector2(0.5f, 0.5f), new Vector2(900, 60), new Vector2(0, -310)).GameObject,
            "Text", BarTitle, 40, PopupLook.TextOnCream);
        barTitle.Wrap = false;
        var slider = BuildSlider(panel.GameObject, world);

        var claim = PopupLook.Button(panel.GameObject, "Claim", PopupLook.ButtonKind.Green, ClaimText, new Vector2(0.5f, 0), new Vector2(520, 160), new Vector2(0, 120));
        var close = PopupLook.CloseButton(panel);

        var view = go.AddComponent<DailyRewardView>();
        // The view's Awake subscribes to the claim, ad and close buttons, so those fields have to
        // be filled by the time it runs; only the close button may be null there.
        view.mainController = PopupMotion.Add(go, panel, group);
        view.Slider = slider;
        view.rewardCells = cells;
        view.claimButton = claim;
        // This is the object the view switches on or off through CanShowAdvertise, so it must be
        // the offer's root and not the ad cell.
        view.adLayout = ad.GameObject;
        view.adCell = adCell;
        view.adButton = adButton;
        view.closeButton = close;
    }

    /// <summary>
    /// Creates the back, the fill, the gift layer and the sparkle in that order, then gives the
    /// last three to the GiftSlider. The gift layer is stretched over the bar, so it shares the
    /// bar's extent.
    /// </summary>
    private static GiftSlider BuildSlider(GameObject panel, World world)
    {
        var bar = PopupLook.Placed(panel, "Bar", new Vector2(0.5f, 0.5f), new Vector2(820, 50), new Vector2(0, -420));
        var back = bar.GameObject.AddComponent<Image>();
        back.Sprite = PopupLook.SpriteOf(world, "UI/ProgressBack");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var fill = (RectTransform)bar.GameObject.CreateChild<RectTransform>("Fill").Transform;
        // Both anchors lie on the left edge and the offsets are zero, so the fill starts with no
        // width and the bar's full height.
        fill.AnchorMin = new Vector2(0, 0);
        fill.AnchorMax = new Vector2(0, 1);
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = PopupLook.SpriteOf(world, "UI/ProgressFill");
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        var gifts = PopupLook.Stretched(bar.GameObject, "Gifts");
        var sparkle = PopupLook.Placed(bar.GameObject, "Sparkle", new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        PopupLook.Picture(sparkle.GameObject, "UI/Sparkle");
        var slider = bar.GameObject.AddComponent<GiftSlider>();
        slider.sliderBackRect = gifts;
        slider.sliderForeRect = fill;
        slider.sparkle = sparkle;
        return slider;
    }

    /// <summary>
    /// Builds one reward cell, for a day or for the ad offer, with its glow, lock and check all
    /// present as objects. It sets none of them for a given day; RewardCell receives the references
    /// and is told the state through Init.
    /// </summary>
    private static RewardCell Cell(GameObject parent, string name, Vector2 size, Vector2 at, DailyRewardResources resources, bool wide)
    {
        var world = parent.World;
        var rt = PopupLook.Placed(parent, name, new Vector2(0.5f, 0.5f), size, at);
        var back = rt.GameObject.AddComponent<Image>();
        back.Sprite = PopupLook.SpriteOf(world, "UI/Slot");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var glow = PopupLook.Stretched(rt.GameObject, "Today");
        // Negative insets let the glow reach 10 units beyond the cell on each side, so it shows as
        // a rim around the slot.
        glow.Stretch(-10, -10, -10, -10);
        var glowImage = glow.GameObject.AddComponent<Image>();
        glowImage.Sprite = PopupLook.SpriteOf(world, "UI/SlotSelected");
        glowImage.Type = ImageType.Sliced;
        glowImage.RaycastTarget = false;
        // As first sibling the glow comes before the title, rewards, lock and check in the cell's
        // child order.
        glow.SetAsFirstSibling();

        var title = PopupLook.Text(PopupLook.Placed(rt.GameObject, "Title", new Vector2(0.5f, 1), new Vector2(size.X, 56), new Vector2(0, -34)).GameObject,
            "Text", "", 38, Color.White);
        title.Wrap = false;
        title.OutlineWidth = 3;
        // The area leaves room for the title. In a 210 by 260 cell it is 180 by 170 and spans 57
        // down to -113 around the cell's centre, while the title's lower edge is at 68.
        var area = PopupLook.Placed(rt.GameObject, "Rewards", new Vector2(0.5f, 0.5f), new Vector2(size.X - 30, size.Y - 90), new Vector2(0, -28));

        var locked = PopupLook.Stretched(rt.GameObject, "Lock");
        var lockImage = locked.GameObject.AddComponent<Image>();
        lockImage.Sprite = PopupLook.SpriteOf(world, "UI/SlotLocked");
        lockImage.Type = ImageType.Sliced;
        // The low alpha keeps the rewards visible through the lock.
        lockImage.Color = new Color(1, 1, 1, 0.35f);
        lockImage.RaycastTarget = false;
        var check = PopupLook.Placed(rt.GameObject, "Check", new Vector2(1, 0), new Vector2(90, 90), new Vector2(-30, 30));
        PopupLook.Picture(check.GameObject, "Icons/Check");

        var cell = rt.GameObject.AddComponent<RewardCell>();
        cell.resources = resources;
        cell.isWide = wide;
        cell.title = title;
        cell.rewardArea = area;
        cell.overlayLock = locked.GameObject;
        cell.checkImage = check.GameObject;
        cell.todayOverlay = glow.GameObject;
        return cell;
    }

    private static void BuildGift(GameObject go)
    {
        var world = go.World;
        var rt = (RectTransform)go.Transform;
        // The root is almost a point, and the parts are placed around its centre, so moving the
        // root to a spot on the bar centres the gift there.
        rt.SizeDelta = new Vector2(1, 1);
        var idle = PopupLook.Placed(go, "Idle", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 20));
        var gift = PopupLook.Picture(idle.GameObject, "Icons/Gift");
        // Has the same size and place as the idle view, so swapping the two does not make the gift
        // jump.
        var claimed = PopupLook.Placed(go, "Claimed", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 20));
        var open = PopupLook.Picture(claimed.GameObject, "Icons/Gift");
        open.Color = new Color(1, 1, 1, 0.55f);
        PopupLook.Picture(PopupLook.Placed(claimed.GameObject, "Check", new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(20, -10)).GameObject, "Icons/Check");
        var day = PopupLook.Text(PopupLook.Placed(go, "Day", new Vector2(0.5f, 0.5f), new Vector2(90, 50), new Vector2(0, -60)).GameObject, "Text", "", 34, PopupLook.TextOnCream);
        day.Wrap = false;
        // The button's target graphic has to receive touches, or the press on the idle gift would
        // not arrive.
        gift.RaycastTarget = true;
        // The button sits on the idle object, so a gift whose idle view is hidden can't be
        // pressed.
        var press = idle.GameObject.AddComponent<Button>();
        press.TargetGraphic = gift;

        var bubble = PopupLook.Placed(go, "Bubble", new Vector2(0.5f, 0.5f), new Vector2(300, 220), new Vector2(0, 90));
        // With the pivot on its lower edge the bubble grows upward from 90, just above the gift
        // picture, whose top is at 20 + 55 = 75.
        bubble.Pivot = new Vector2(0.5f, 0);
        var bubbleBack = bubble.GameObject.AddComponent<Image>();
        bubbleBack.Sprite = PopupLook.SpriteOf(world, "UI/PanelInner");
        bubbleBack.Type = ImageType.Sliced;
        bubbleBack.RaycastTarget = false;
        var bubbleGroup = bubble.GameObject.AddComponent<CanvasGroup>();
        var rows = PopupLook.Stretched(bubble.GameObject, "Rows");
        // The inset of BubbleTextHeight keeps a strip free for the text line below, which has that
        // same height and is centred half of it above the bubble's lower edge.
        rows.Stretch(10, GiftItem.BubbleTextHeight, 10, 10);
        var text = PopupLook.Text(PopupLook.Placed(bubble.GameObject, "Text", new Vector2(0.5f, 0), new Vector2(280, GiftItem.BubbleTextHeight), new Vector2(0, GiftItem.BubbleTextHeight / 2)).GameObject,
            "Text", "", 34, PopupLook.TextOnCream);
        text.Wrap = false;
        // The bubble starts hidden; a press on the idle gift calls RewardBubbleFadeIn.
        bubble.GameObject.SetActive(false);

        var item = go.AddComponent<GiftItem>();
        item.resources = Resources(world);
        item.idleViewLayout = idle.GameObject;
        item.claimedViewLayout = claimed.GameObject;
        item.dayText = day;
        item.gitftImage = gift;
        item.rewardBoxRect = bubble;
        item.rewardBoxCanvasGroup = bubbleGroup;
        item.rewardRows = rows;
        item.rewardBoxText = text;
        press.OnClick += item.RewardBubbleFadeIn;
    }
}

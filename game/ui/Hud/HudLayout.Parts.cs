/*
 * Builds the single pieces that Build puts together: counters, the update, ad, task and play
 * buttons, the settings panel and the debug column. A builder places objects through PopupLook,
 * adds images and labels, then attaches a view component and fills its public fields by hand. The
 * three counters share Counter for plate, icon and value label. Round buttons come from Round, and
 * their "Icon" and "Caption" children are found again by name, so those names must stay in step
 * with Round.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud;

public static partial class HudLayout
{
    private static readonly Vector2 CounterSize = new(290, 92);
    /// <summary>
    /// CounterGap is the step between neighbouring counters: coins at -340, stars at 0, hearts at
    /// 340. With plates 290 wide, 50 stays free between them.
    /// </summary>
    private const float CounterY = -78, CounterGap = 340;

    /// <summary>
    /// Makes the plate, icon and value label of a counter and returns the plate's transform. The
    /// label starts empty; the caller decides what it shows, a number for coins and stars, the
    /// countdown for hearts.
    /// </summary>
    private static RectTransform Counter(GameObject hud, string name, float x, string icon, out Label value, out Image iconImage)
    {
        // The name constants are paths, and Leaf keeps the last part: "Hud/CoinCounter" becomes
        // "CoinCounter" under hud.
        var rt = PopupLook.Placed(hud, HudNames.Leaf(name), new(0.5f, 1), CounterSize, new(x, CounterY));
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/Hud/CounterPlate");
        plate.Type = ImageType.Sliced;
        iconImage = Picture(rt.GameObject, "Icon", icon, new(1, 0.5f), new(120, 120), new(-46, 4));
        value = Fitted(Outlined(rt.GameObject, "Value", "", 50, new(0.5f, 0.5f), ValueBox, new(ValueX, 0)));
        return rt;
    }

    // The value sits between the plate's left end and the icon's left edge (the icon's centre is 46 in from the right).
    private const float ValueLeft = -130, ValueRight = 34, PlusRight = -68;
    /// <summary>
    /// The box is 34 - (-130) = 164 wide, and ValueX = (-130 + 34) / 2 = -48 centres it, measured
    /// from the plate's middle. The icon's left edge lies at 145 - 46 - 60 = 39, so 5 stays clear.
    /// </summary>
    private static readonly Vector2 ValueBox = new(ValueRight - ValueLeft, 90);
    private const float ValueX = (ValueLeft + ValueRight) / 2;

    /// <summary>Long values (many coins, a timer of hours) shrink to stay clear of the icons.</summary>
    private static Label Fitted(Label label)
    {
        label.Wrap = false;
        // The size on entry becomes the upper limit, so FontSize must be set before this call. A
        // later change of size has to set MaxSize as well, as CoinCounter does.
        label.MaxSize = label.FontSize;
        label.MinSize = 24;
        label.AutoSize = true;
        return label;
    }

    private static HudCoinView CoinCounter(GameObject hud)
    {
        var rt = Counter(hud, HudNames.CoinCounter, -CounterGap, "Icons/Coin", out var value, out var icon);
        Picture(rt.GameObject, "Plus", "Icons/Plus", new(0, 0.5f), new(66, 66), new(40, 0));
        // The plus takes the plate's left end.
        var valueRt = (RectTransform)value.Transform;
        // The plus reaches from -138 to -72 off the plate's middle, so the text starts at -68. The
        // box shrinks to 34 - (-68) = 102 and its centre moves to (-68 + 34) / 2 = -17.
        valueRt.SizeDelta = new Vector2(ValueRight - PlusRight, ValueBox.Y);
        valueRt.AnchoredPosition = new Vector2((PlusRight + ValueRight) / 2, 0);
        // Both are set because Fitted fixed MaxSize at 50; with FontSize alone, auto-sizing would
        // keep the old limit.
        value.FontSize = value.MaxSize = 46;
        var view = rt.GameObject.AddComponent<HudCoinView>();
        view.count = value;
        view.icon = icon;
        view.iconTarget = (RectTransform)icon.Transform;
        // OnClick reads the stored action at the moment of the tap, so SetOnClickListener may be
        // called long after the HUD is built.
        rt.GameObject.AddComponent<Button>().OnClick += view.OnClick;
        return view;
    }

    /// <summary>
    /// The icon's transform goes out to the caller, which keeps it in HudView.starRectTransform.
    /// The tap goes straight to the HudView, so the star view needs no click listener of its own.
    /// </summary>
    private static HudStarView StarCounter(GameObject hud, HudView hudView, out RectTransform starTarget)
    {
        var rt = Counter(hud, HudNames.StarCounter, 0, "Icons/Star", out var value, out var icon);
        starTarget = (RectTransform)icon.Transform;
        var view = rt.GameObject.AddComponent<HudStarView>();
        view.count = value;
        rt.GameObject.AddComponent<Button>().OnClick += hudView.ShowStarInfo;
        return view;
    }

    /// <summary>
    /// The shared value label serves as the countdown here, and the heart count sits on the icon
    /// instead. The "full" text uses the same box as the countdown, so the two overlap if both are
    /// active.
    /// </summary>
    private static HudHeartView HeartCounter(GameObject hud)
    {
        var rt = Counter(hud, HudNames.HeartCounter, CounterGap, "Icons/Heart", out var timer, out var icon);
        var count = Outlined(icon.GameObject, "Count", "", 50, new(0.5f, 0.5f), new(110, 90), new(0, 0));
        // At 124 square over the icon's 120, its box covers the heart; HudHeartView hides the
        // count while this picture shows.
        var infinite = Picture(icon.GameObject, "Infinite", "Icons/HeartInfinite", new(0.5f, 0.5f), new(124, 124));
        var full = Outlined(rt.GameObject, "Full", FullText, 48, new(0.5f, 0.5f), ValueBox, new(ValueX, 0));
        var view = rt.GameObject.AddComponent<HudHeartView>();
        view.count = count;
        view.icon = icon;
        view.iconTarget = (RectTransform)icon.Transform;
        view.timer = timer;
        view.fullHeartText = full.GameObject;
        view.infiniteImage = infinite.GameObject;
        rt.GameObject.AddComponent<Button>().OnClick += view.OnClick;
        return view;
    }

    private static HudUpdateNoticeView UpdateIcon(GameObject hud)
    {
        // No click action is passed, because the view that handles the tap can be attached only
        // once the button exists.
        var button = Round(hud, HudNames.UpdateButton, "Green", "Icons/Update", HudUpdateNoticeView.UpdateText, new(0, 1), new(SideX, -1050), null);
        var view = button.GameObject.AddComponent<HudUpdateNoticeView>();
        view.iconImage = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        view.updateIcon = hud.World.Resources.TryLoad<Sprite>("Sprites/Icons/Update");
        view.updateRewardIcon = hud.World.Resources.TryLoad<Sprite>("Sprites/Icons/Gift");
        // Round makes a "Caption" child only for a non-null caption; with null this lookup would
        // fail.
        view.label = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        button.OnClick += view.OnClick;
        return view;
    }

    /// <summary>
    /// Round gets no caption here: the text below the icon is the time label, which needs a plate
    /// of its own and is handed to HudAdView for updating.
    /// </summary>
    private static HudAdView AdButton(GameObject hud)
    {
        var button = Round(hud, HudNames.TvAdButton, "Orange", "Map/Tv", null, new(1, 1), new(-SideX, -215), null);
        var plate = PopupLook.Placed(button.GameObject, "Plate", new(0.5f, 0), new(210, 56), new(0, -8));
        var plateImage = plate.GameObject.AddComponent<Image>();
        plateImage.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/UI/PanelInner");
        plateImage.Type = ImageType.Sliced;
        // Left out of hit testing: the plate is 210 wide against a disc of 150, and the disc takes
        // the taps.
        plateImage.RaycastTarget = false;
        var time = Outlined(plate.GameObject, "Time", HudAdView.ReadyText, 32, new(0.5f, 0.5f), new(210, 56), Vector2.Zero);
        var view = button.GameObject.AddComponent<HudAdView>();
        view.timeRepresenter = time;
        view.image = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        view.activeIcon = hud.World.Resources.TryLoad<Sprite>("Sprites/Map/Tv");
        // Both states use the TV picture, so a switch between them shows in the time text rather
        // than the icon.
        view.deactiveIcon = view.activeIcon;
        view.adButton = button.GameObject;
        button.OnClick += view.ShowAd;
        return view;
    }

    private static HudTaskManagerAnimation TaskButton(GameObject hud, HudView view)
    {
        // The last argument is the disc's size, 190 instead of the default 150.
        var button = Round(hud, HudNames.TaskButton, "Blue", "Icons/Tasks", TasksCaption, new(0, 0), new(150, 190), view.ShowTaskPopup, 190);
        var badge = PopupLook.Placed(button.GameObject, HudNames.Leaf(HudNames.TaskBadge), new(1, 1), new(64, 64), new(-20, -20));
        var badgeImage = badge.GameObject.AddComponent<Image>();
        badgeImage.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/UI/CountBadge");
        badgeImage.RaycastTarget = false;
        Outlined(badge.GameObject, "Mark", "!", 40, new(0.5f, 0.5f), new(64, 64), new(0, 2));
        var animation = button.GameObject.AddComponent<HudTaskManagerAnimation>();
        var icon = button.Transform.Find("Icon")!;
        // Both fields point at the same icon, so whatever moves one moves the other.
        animation.taskManagerIconTransform = icon;
        animation.iconTransform = icon;
        animation.badge = badge.GameObject;
        // Hidden from the start; the animation component holds the reference through which it can
        // be shown.
        badge.GameObject.SetActive(false);
        return animation;
    }

    /// <summary>
    /// One button carries two faces: the level label on the green back, and a blue race panel
    /// stretched over it. HudPlayView.UpdateView turns one on and the other off, so both can be
    /// left active here.
    /// </summary>
    private static HudPlayView PlayButton(GameObject hud)
    {
        var rt = PopupLook.Placed(hud, HudNames.Leaf(HudNames.PlayButton), new(0.5f, 0), new(500, 190), new(0, 200));
        var back = rt.GameObject.AddComponent<Image>();
        back.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/UI/ButtonGreen");
        back.Type = ImageType.Sliced;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;

        var level = Outlined(rt.GameObject, HudNames.Leaf(HudNames.PlayLevel), "", 64, new(0.5f, 0.5f), new(460, 150), new(0, 6));
        level.OutlineColor = Color.FromHex("#2F8A3E");

        var race = PopupLook.Stretched(rt.GameObject, "MiniGame");
        var raceBack = race.GameObject.AddComponent<Image>();
        raceBack.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/UI/ButtonBlue");
        raceBack.Type = ImageType.Sliced;
        // The race face covers the whole button, so it must not take the tap; the green back below
        // stays the button's target.
        raceBack.RaycastTarget = false;
        Picture(race.GameObject, "Car", "Runner/Car", new(1, 0.5f), new(150, 150), new(-90, 6));
        Outlined(race.GameObject, "Text", RaceCaption, 64, new(0.5f, 0.5f), new(300, 150), new(-50, 6)).OutlineColor = Color.FromHex("#1F5E9E");

        var view = rt.GameObject.AddComponent<HudPlayView>();
        // The label is used twice: its text carries the level or the "soon" word, and its object
        // is the face that gets switched.
        view.playButtonLevelNumber = level;
        view.defaultPlayButton = level.GameObject;
        view.miniGamePlayButton = race.GameObject;
        button.OnClick += view.PlayButton;
        return view;
    }

    /// <summary>
    /// Builds the panel closed, with a full-size dim button behind it. MetaSettingView goes on hud
    /// and not on the panel, so it is not disabled along with the panel.
    /// </summary>
    private static MetaSettingView SettingsPanel(GameObject hud, Button open)
    {
        var dimRt = PopupLook.Stretched(hud, "SettingsDim");
        var dimImage = dimRt.GameObject.AddComponent<Image>();
        // Invisible, but the image is still needed as the graphic the dim button is tapped on.
        dimImage.Color = Color.Clear;
        var dim = dimRt.GameObject.AddComponent<Button>();
        dim.TargetGraphic = dimImage;
        // The dim spans the whole HUD, so the press scaling is switched off for it.
        dim.ScaleFeedback = false;
        dimRt.GameObject.SetActive(false);

        // Made after the dim and so a later sibling; the other way round the dim would lie over
        // the panel and its buttons.
        var panel = PopupLook.Placed(hud, HudNames.Leaf(HudNames.SettingsPanel), new(0, 1), new(230, 640), new(SideX + 10, -640));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/UI/Panel");
        panelImage.Type = ImageType.Sliced;
        panel.GameObject.AddComponent<CanvasGroup>();
        // The three buttons step down by 190 from the panel's top: -110, -300 and -490, within its
        // height of 640.
        var music = Round(panel.GameObject, HudNames.SettingsMusic, "Blue", "Icons/Music", MusicCaption, new(0.5f, 1), new(0, -110), null, 130);
        var sound = Round(panel.GameObject, HudNames.SettingsSound, "Blue", "Icons/SoundOn", SoundCaption, new(0.5f, 1), new(0, -300), null, 130);
        var exit = Round(panel.GameObject, HudNames.SettingsExit, "Coral", "Icons/Exit", ExitCaption, new(0.5f, 1), new(0, -490), null, 130);
        foreach (var b in new[] { music, sound, exit })
            b.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!.Color = Color.White;
        var close = PopupLook.CloseButton(panel);
        ((RectTransform)close.Transform).Place(new(1, 1), new(80, 80), new(-6, -6));
        panel.GameObject.SetActive(false);

        var view = hud.AddComponent<MetaSettingView>();
        // Build made this button without a click action; it is handed to the view together with
        // the panel's own buttons.
        view.btnSettingOpen = open;
        view.btnSettingClose = close;
        view.panelSettingDim = dim;
        view.btnMusic = music;
        view.btnSfx = sound;
        view.btnExit = exit;
        view.panelSettingExpand = panel.GameObject;
        view.Music = music.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        view.Sfx = sound.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        var r = hud.World.Resources;
        // The "on" picture comes first and the "off" picture second, in both arrays; keep that
        // order when changing sprites.
        view.MusicSprites = [r.TryLoad<Sprite>("Sprites/Icons/Music"), r.TryLoad<Sprite>("Sprites/Icons/MusicOff")];
        view.SfxSprites = [r.TryLoad<Sprite>("Sprites/Icons/SoundOn"), r.TryLoad<Sprite>("Sprites/Icons/SoundOff")];
        return view;
    }

    /// <summary>Debug builds only: a wrench that opens a column of the openers for trying features out.</summary>
    private static void DebugOpeners(GameObject hud, HudView view)
    {
        var column = PopupLook.Placed(hud, "DebugOpeners", new(1, 1), new(360, 560), new(-300, -1200));
        var back = column.GameObject.AddComponent<Image>();
        back.Sprite = hud.World.Resources.TryLoad<Sprite>("Sprites/UI/Panel");
        back.Type = ImageType.Sliced;
        (string Name, string Caption, Action Act)[] rows =
        [
            ("Purchase", "خرید موفق", view.ShowPurchase),
            ("NextLevel", "مرحله بعد", view.IncreaseLevel),
            ("Reveal", "جعبه جایزه", () => view.ShowGiftUnpackerPopup(BoxList.Gift2, true, true, true, Engine.Tweens.Ease.OutQuad)),
            ("RevealAlt", "جعبه دوم", () => view.ShowGiftUnpackerPopupAlt(BoxList.Gift2, true, true, true, Engine.Tweens.Ease.OutQuad)),
            ("Rate", "نظر بده", () => view.ShowRatePopup(true)),
        ];
        // Rows step by 104 for buttons 92 high, leaving 12 between them. The first sits at -70 and
        // the fifth at -70 - 4 * 104 = -486; a sixth at -590 would fall outside the column's 560.
        for (var i = 0; i < rows.Length; i++)
            PopupLook.Button(column.GameObject, rows[i].Name, PopupLook.ButtonKind.Blue, rows[i].Caption, new(0.5f, 1), new(300, 92), new(0, -70 - i * 104))
                .OnClick += rows[i].Act;
        // Runs after the loop so that the buttons' labels exist, and before the wrench, which lies
        // outside the column anyway.
        foreach (var label in column.GameObject.GetComponentsInChildren<Label>()) label.FontSize = 38;
        column.GameObject.SetActive(false);
        // The tap flips the column's own ActiveSelf, so there is no separate open flag to keep in
        // step.
        Round(hud, HudNames.DebugButton, "Purple", "Icons/Wrench", null, new(1, 1), new(-SideX, -900), () => column.GameObject.SetActive(!column.GameObject.ActiveSelf), 120);
    }
}

/*
 * Assembles the HUD in one call to Build: a stretched root under the map's canvas holds the
 * pieces, while HudView sits on the canvas and receives references to them. The view is created
 * early because buttons bind to its methods, and injection comes last, once the components are
 * attached. Motion and Fade prepare the tweens that fade the root's CanvasGroup in and out.
 * Picture, Outlined and Round are the building blocks that the piece builders share.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.Foundation.Tweens;
using Varnok.Meta.Map;
using Varnok.UI.Loading;
using Varnok.UI.Popups;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.UI.Hud;

/// <summary>
/// The HUD's look, built in code over the map's canvas: counters along the top, side columns of
/// round buttons, and the task, play and daily gift buttons along the bottom.
/// </summary>
public static partial class HudLayout
{
    public const string MusicCaption = "موسیقی";
    public const string SoundCaption = "صدا";
    public const string ExitCaption = "خروج";
    public const string TasksCaption = "کارها";
    public const string DailyCaption = "هدیه روزانه";
    public const string NameCaption = "اسم من";
    public const string OtherGamesCaption = "بازی‌ها";
    public const string RaceCaption = "مسابقه";
    public const string FullText = "پر";

    public const float EnterSeconds = 0.25f, ExitSeconds = 0.18f;

    /// <summary>
    /// SideX is the side columns' distance from their edge: positive with a left anchor, negative
    /// with a right one.
    /// </summary>
    private const float SideX = 105, RoundSize = 150;

    /// <summary>Builds the HUD under the map's canvas and injects its parts through the scene's container.</summary>
    public static HudView Build(DiContainer container, GameObject canvas)
    {
        var hud = PopupLook.Stretched(canvas, HudNames.Root).GameObject;
        var group = hud.AddComponent<CanvasGroup>();
        // Added to the canvas and not to hud, so deactivating hud does not disable the view that
        // controls it.
        var view = canvas.AddComponent<HudView>();
        view.Container = hud;
        view.miniTweenController = Motion(hud, group);

        view.coinView = CoinCounter(hud);
        view.starView = StarCounter(hud, view, out view.starRectTransform);
        view.heartView = HeartCounter(hud);

        // Left column: settings, name, other games, the streak's badge, the update icon.
        var settingsButton = Round(hud, HudNames.SettingsButton, "Blue", "Icons/Settings", null, new(0, 1), new(SideX, -215), null);
        Round(hud, HudNames.NameButton, "Blue", "Icons/Person", NameCaption, new(0, 1), new(SideX, -395), view.ShowUserNamePopup);
        Round(hud, HudNames.OtherGamesButton, "Purple", "Icons/Games", OtherGamesCaption, new(0, 1), new(SideX, -595), view.ShopOtherGamesPopup);
        HotStreak.HotStreakBadge.Create(hud, new(0, 1), new(SideX, -830));
        UpdateIcon(hud);

        // Right column: the free-coins video, the seasonal offer's slot, the piggy bank.
        AdButton(hud);
        Monetisation.NewYearSpecial.NewYearSpecialPopupButton.Create(hud, new(1, 1), new(-SideX, -445)).open = view.ShowNewYearSpecial;
        var piggy = Monetisation.PiggyBank.PiggyBankPopupButton.Create(hud, new(1, 1), new(-SideX, -680));
        // Busy during the first load of the map or while its items are still loading. As a
        // delegate it gives the state at the time of asking, not the one at build time.
        piggy.mapBusy = () => MetaMapLoader.FirstTimeLoadingMeta || !MetaMapLoader.IsLoadingMapItemsFinished;

        // Bottom row: tasks, play, daily gift.
        view.taskButton = TaskButton(hud, view);
        view.playView = PlayButton(hud);
        // The view keeps the button's object, not the Button; a tap opens the popup with a null
        // argument.
        view.dailyRewardButton = Round(hud, HudNames.DailyRewardButton, "Coral", "Icons/Gift", DailyCaption, new(1, 0), new(-150, 190),
            () => view.ShowDailyRewardPopup(null), 190).GameObject;
        // Just an empty rect with the card template's size; no card is made at this point.
        var widget = PopupLook.Placed(hud, HudNames.Leaf(HudNames.NewTaskWidget), new(0, 0), TaskCard.HudTaskCardWidgetTemplate.Size, new(-40, 500));
        view.newTaskWidget = widget;

        // A record bound in the container wins; a scene that binds none gets it from the
        // resources, so the HUD can still tell whether this is a debug build.
        var build = container.TryResolve<GameBuildInfo>() ?? canvas.World.Resources.Load<GameBuildInfo>(GameBuildInfo.Path);
        var debug = build.buildType == BuildType.Debug;
        if (debug) DebugOpeners(hud, view);
        // Comes after the other buttons so that the dim and the panel are later siblings and lie
        // over them.
        SettingsPanel(hud, settingsButton);

        // Outside the HUD's container, so it stays while the HUD hides behind the start popup.
        var loading = LoadingTextAniamtion.Create(canvas);
        // Hidden until HudPlayView starts loading a level or runner scene and shows it.
        loading.Deactive();
        view.playView.loadingText = loading;

        hud.AddComponent<HudActivation>().view = view;
        hud.AddComponent<TaskCard.HudLastTaskCardWidgetCreator>();
        // Injects the components attached so far, so a new piece has to be added to hud above this
        // call to get its dependencies.
        container.InjectGameObject(hud);
        // The view lies on the canvas, above hud, so the call before this one does not reach it.
        container.Inject(view);
        return view;
    }

    /// <summary>
    /// Enter fades from a fixed alpha of 0 to 1 in 0.25 seconds. Exit goes to 0 in 0.18 seconds and
    /// is given no start value, so a HUD that is still fading in need not jump to full first.
    /// </summary>
    private static MiniTweenController Motion(GameObject hud, CanvasGroup group)
    {
        var controller = hud.AddComponent<MiniTweenController>();
        controller.enterMiniTweenBehaviours.Add(Fade(hud, group, MiniTweenType.Enter, Engine.Tweens.Ease.OutQuad, EnterSeconds, 0f, 1f));
        controller.exitMiniTweenBehaviours.Add(Fade(hud, group, MiniTweenType.Exit, Engine.Tweens.Ease.InQuad, ExitSeconds, null, 0f));
        return controller;
    }

    private static MiniTweenFade Fade(GameObject go, CanvasGroup group, MiniTweenType type, Engine.Tweens.Ease ease, float seconds, float? from, float to)
    {
        var fade = go.AddComponent<MiniTweenFade>();
        fade.type = type;
        fade.targets.Add(group);
        // A given start switches manuallyHandleCurrent on and becomes currentAlpha, so enter
        // carries true and 0. A null start leaves the flag off, so exit carries false and 1.
        fade.properties = new MiniTweenFadeProperties { easing = ease, duration = seconds, alpha = to, manuallyHandleCurrent = from != null, currentAlpha = from ?? 1 };
        return fade;
    }

    /// <summary>
    /// The sprite is a path below "Sprites/": "Icons/Coin" loads "Sprites/Icons/Coin". Raycasts are
    /// off so that a picture on a button leaves the tap to the button's own graphic.
    /// </summary>
    internal static Image Picture(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = PopupLook.Placed(parent, name, anchor, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/" + sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    internal static Label Outlined(GameObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, name, anchor, box, position);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        // A default that callers may replace on the returned label, as PlayButton does for its two
        // texts.
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A round button with an icon and, when given, a caption under it.</summary>
    internal static Button Round(GameObject parent, string name, string colour, string icon, string? caption,
        Vector2 anchor, Vector2 position, Action? onClick, float size = RoundSize)
    {
        var rt = PopupLook.Placed(parent, HudNames.Leaf(name), anchor, new Vector2(size, size), position);
        var disc = rt.GameObject.AddComponent<Image>();
        disc.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/Hud/Round" + colour);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        // With null the caller subscribes later, as UpdateIcon and AdButton do once their view
        // exists.
        if (onClick != null) button.OnClick += onClick;
        // The icon takes 62% of the disc: 93 for the default 150, and 117.8 for 190.
        Picture(rt.GameObject, "Icon", icon, new(0.5f, 0.5f), new Vector2(size * 0.62f, size * 0.62f), new(0, 4));
        // The caption's box is 90 wider than the disc, so 240 for a disc of 150. With no caption
        // the child is not made, and looking up "Caption" finds nothing.
        if (caption != null) Outlined(rt.GameObject, "Caption", caption, 34, new(0.5f, 0), new Vector2(size + 90, 50), new(0, -10));
        return button;
    }
}

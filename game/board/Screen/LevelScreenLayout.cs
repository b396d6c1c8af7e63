/*
 * Assembles the level screen's object tree and wires the components to one another, without
 * running any of their behaviour. Build makes the camera, then the character, then the canvas with
 * its panels, and returns the pieces that other code needs in a LevelScreenObjects. Panels that
 * slide are registered with LevelUiManager along with their exit direction. Creation order on the
 * canvas matters, since later children lie over earlier ones. The small helpers at the end create
 * the rects, images, labels and buttons that the larger steps place.
 */
using System.Numerics;
using Varnok.Board.BonusTime;
using Varnok.Board.Character;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Foundation.Screen;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.Loading;
using Varnok.UI.Popups;

namespace Varnok.Board.Screen;

/// <summary>
/// Builds the level screen around the board in code: the top strip with the character, the targets
/// and the moves; the settings button and panel; the targets-done banner; the loading line; the
/// camera, the background and the level's service objects.
/// </summary>
public static class LevelScreenLayout
{
    public const string BannerText = "هدف‌ها کامل شد!";
    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    /// <summary>Where the character stands: the left of the top strip (viewport, y up).</summary>
    public static readonly Vector2 CharacterViewport = new(0.12f, 0.9f);

    /// <summary>
    /// Creates new objects on each call and looks for no existing ones, so it should run once per
    /// world.
    /// </summary>
    public static LevelScreenObjects Build(World world)
    {
        // The board's camera frames the board and draws the background; the helper animates its zoom.
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<BoardCamera>();
        var cameraHelper = cameraObject.AddComponent<CameraHelper>();
        cameraHelper.CurrentCamera = camera;
        // Its _spriteRenderer is left unset: Fit then searches the camera's children for the one
        // named by CameraBackgroundName, so the component has to sit on the camera object.
        var background = cameraObject.AddComponent<LevelBackground>();
        background._camera = cameraHelper;

        var characterHolder = world.CreateObject("CharacterHolder");
        var follower = characterHolder.AddComponent<ScreenPointFollower>();
        follower.Viewport = CharacterViewport;
        // The follower multiplies this by the camera's orthographic size: at size 5 the holder's
        // scale is 0.8, at size 10 it is 1.6, so the figure looks equally large while the camera
        // zooms.
        follower.ScalePerSize = 0.16f;
        var figure = CharacterFigure.Create(world, characterHolder.Transform);
        // Reaches only the renderers that exist now; one added to the figure later needs its layer
        // set separately.
        foreach (var r in figure.GameObject.GetComponentsInChildren<SpriteRenderer>()) r.SortingLayerName = "Foreground";
        var character = figure.GameObject.AddComponent<CoreCharacterSkeleton>();
        character.CharacterAnimation = figure;
        character.isDisabled = false;

        var levelCanvas = Canvas.Create(world, "LevelCanvas", 10);
        // The panels keep to the portrait column, so a wide window shows the background at the sides.
        levelCanvas.ClampToReferenceWidth = true;
        var canvas = levelCanvas.GameObject;
        var levelUi = canvas.AddComponent<LevelUiManager>();

        var (topPanel, targets, topStrip) = BuildTopStrip(canvas);
        // The direction is multiplied by SlideDistance: from its home at y -10 the strip leaves to
        // y 410, which puts its 300-unit height wholly above the screen. LevelUiManager records
        // the home position from the panel, so place a panel before registering it.
        levelUi.Panels.Add((topStrip, new Vector2(0, 1)));
        var (settings, settingsButton) = BuildSettings(canvas);
        // Only the button slides, down from y 30 to y -390; the expanded panel and the dim layer
        // are not part of the group.
        levelUi.Panels.Add((settingsButton, new Vector2(0, -1)));

        var banner = Picture(canvas, "YouDoneTargets", "UI/Ribbon");
        banner.Place(new(0.5f, 0.55f), new(900, 220));
        banner.GetComponent<Image>()!.Type = ImageType.Sliced;
        var bannerText = Text(banner.GameObject, "Text", BannerText, 76, Color.White);
        bannerText.OutlineColor = TextBrown;
        bannerText.OutlineWidth = 4;
        // Hidden from the start; whoever announces the finished targets activates it through
        // YouDoneTargets.
        banner.GameObject.SetActive(false);

        var loading = LoadingTextAniamtion.Create(canvas);

        var services = world.CreateObject("LevelServices");
        var bonusTime = BonusTimeLayout.Build(canvas, services, levelUi);
        // Initialisers run in written order, and bonusTime already exists here, which is what
        // keeps the win button's layer above it.
        return new LevelScreenObjects
        {
            Canvas = canvas,
            TopPanel = topPanel,
            TargetPanel = targets,
            LevelUi = levelUi,
            Settings = settings,
            YouDoneTargets = banner.GameObject,
            LoadingText = loading,
            CameraHelper = cameraHelper,
            Background = background,
            Character = character,
            BonusTime = bonusTime,
            // Built after bonus time, so the button lies over its full-screen skip layer.
            WinAdvertise = WinLevelAdvertiseLayout.Build(canvas, services),
            ExtraMoveAdvertise = services.AddComponent<ExtraMoveAdvertiseController>(),
        };
    }

    /// <summary>
    /// Also returns the strip's rect, because the caller registers it as a sliding panel.
    /// </summary>
    private static (TopPanel, TargetUiManager, RectTransform) BuildTopStrip(GameObject canvas)
    {
        var strip = Picture(canvas, "TopPanel", "UI/TargetPanel");
        // The strip leaves the top-left corner to the character, which stands in front of the board.
        strip.Place(new(1, 1), new(820, 300), new(-10, -10), new(1, 1));
        strip.GetComponent<Image>()!.Type = ImageType.Sliced;
        var top = strip.GameObject.AddComponent<TopPanel>();

        var moves = Picture(strip.GameObject, "Moves", "UI/MovesBadge");
        moves.Place(new(1, 0.5f), new(220, 220), new(-30, 10), new(1, 0.5f));
        // Starts empty; TopPanel.UpdateMoveCount and UpdateLevelNumber fill the two labels.
        top._moveCount = Text(moves.GameObject, "Count", "", 96, Color.White);
        top._moveCount.OutlineColor = TextBrown;
        top._moveCount.OutlineWidth = 4;
        var levelText = Child(strip.GameObject, "Level");
        levelText.Place(new(1, 0), new(260, 60), new(-10, 6), new(1, 0));
        top._levelText = AddLabel(levelText.GameObject, "", 40, Color.White);
        top._levelText.OutlineColor = TextBrown;
        top._levelText.OutlineWidth = 3;

        var targetArea = Child(strip.GameObject, "Targets");
        // Spans x 20 to 560 of the 820-unit strip, and the moves badge 570 to 790, so widening
        // either one makes them overlap.
        targetArea.Place(new(0, 0.5f), new(540, 240), new(20, 0), new(0, 0.5f));
        var layout = targetArea.GameObject.AddComponent<GridLayoutGroup>();
        // Items in a row take 130 units each plus 10 between them: three need 410.
        layout.CellSize = new Vector2(130, 170);
        layout.Spacing = new Vector2(10, 0);
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;
        layout.Constraint = GridConstraint.FixedRowCount;
        layout.ConstraintCount = 1;
        var targets = targetArea.GameObject.AddComponent<TargetUiManager>();
        targets.GridLayoutGroup = layout;
        // TargetUiManager.createItem calls this for each target and then injects the new object,
        // so the builder must not use injected members.
        targets._itemTemplate = BuildTargetItem;
        return (top, targets, strip);
    }

    /// <summary>
    /// The grid sizes the item to its cell, so only the children are placed here. Count and check
    /// mark share the bottom of the cell; TargetItem.UpdateUi shows the count above zero and the
    /// check mark otherwise.
    /// </summary>
    private static TargetItem BuildTargetItem(Transform parent)
    {
        var go = parent.GameObject.CreateChild<RectTransform>("TargetItem");
        var item = go.AddComponent<TargetItem>();
        var icon = Child(go, "Icon");
        icon.Place(new(0.5f, 1), new(120, 120), new(0, 0), new(0.5f, 1));
        item._icon = icon.GameObject.AddComponent<Image>();
        item._icon.RaycastTarget = false;
        var count = Child(go, "Count");
        count.Place(new(0.5f, 0), new(130, 56), new(0, 0), new(0.5f, 0));
        item._count = AddLabel(count.GameObject, "", 46, Color.White);
        item._count.OutlineColor = TextBrown;
        item._count.OutlineWidth = 3;
        var check = Picture(go, "Checked", "Icons/Check");
        check.Place(new(0.5f, 0), new(64, 64), new(0, 0), new(0.5f, 0));
        item._checked = check.GetComponent<Image>()!;
        check.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Returns the open button's rect next to the manager, so that the caller can slide the button
    /// alone.
    /// </summary>
    private static (SettingPanelManager, RectTransform) BuildSettings(GameObject canvas)
    {
        var holder = Child(canvas, "Settings");
        holder.Stretch();
        var settings = holder.GameObject.AddComponent<SettingPanelManager>();

        // Created before the button and the panel, so it lies behind both and does not take their
        // taps.
        var dim = Child(holder.GameObject, "Dim");
        dim.Stretch();
        var dimImage = dim.GameObject.AddComponent<Image>();
        dimImage.Color = Color.Clear;
        settings.panelSettingDim = dim.GameObject.AddComponent<Button>();
        // A press should not visibly scale a layer that fills the screen.
        settings.panelSettingDim.ScaleFeedback = false;
        dim.GameObject.SetActive(false);

        var open = Picture(holder.GameObject, "SettingsButton", "Icons/Settings");
        open.Place(new(0, 0), new(150, 150), new(30, 30), new(0, 0));
        // Picture switches raycasts off, and a button needs them to receive taps.
        open.GetComponent<Image>()!.RaycastTarget = true;
        settings.btnSettingOpen = open.GameObject.AddComponent<Button>();

        // Anchored to the lower-left corner, it covers x 10 to 200 and y 10 to 650 when open, and
        // so hides the settings button beneath it.
        var expand = PopupLook.Panel(holder.GameObject, new Vector2(190, 640));
        expand.AnchorMin = expand.AnchorMax = Vector2.Zero;
        expand.Pivot = new Vector2(0, 0);
        expand.AnchoredPosition = new Vector2(10, 10);
        expand.GameObject.Name = "SettingsPanel";
        expand.GameObject.AddComponent<CanvasGroup>();
        settings.panelSettingExpand = expand.GameObject;
        settings.btnExit = IconButton(expand.GameObject, "Exit", "UI/Close", 560, out _);
        // The out argument stores the button's image straight into the manager, which needs Music
        // and Sfx to be fields, not properties.
        settings.btnMusic = IconButton(expand.GameObject, "Music", "Icons/Music", 410, out settings.Music);
        settings.btnSfx = IconButton(expand.GameObject, "Sfx", "Icons/SoundOn", 260, out settings.Sfx);
        settings.btnSettingClose = IconButton(expand.GameObject, "CloseSettings", "Icons/Settings", 100, out _);
        // Each pair holds the on picture first and the off picture second; the first matches the
        // sprite its button starts with.
        settings.MusicSprites = [TrySprite(canvas.World, "Icons/Music"), TrySprite(canvas.World, "Icons/MusicOff")];
        settings.SfxSprites = [TrySprite(canvas.World, "Icons/SoundOn"), TrySprite(canvas.World, "Icons/SoundOff")];
        expand.GameObject.SetActive(false);
        return (settings, open);
    }

    /// <summary>
    /// Centres the button across the panel at height y and hands back its image, so that the caller
    /// can swap the sprite later.
    /// </summary>
    private static Button IconButton(GameObject parent, string name, string sprite, float y, out Image image)
    {
        var rt = Picture(parent, name, sprite);
        rt.Place(new(0.5f, 0), new(130, 130), new(0, y));
        image = rt.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// The cast holds because the child is created with a RectTransform as its transform.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name) => (RectTransform)parent.CreateChild<RectTransform>(name).Transform;

    /// <summary>
    /// Raycasts are off by default here, so decoration does not swallow taps meant for what lies
    /// behind it.
    /// </summary>
    private static RectTransform Picture(GameObject parent, string name, string sprite)
    {
        var rt = Child(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = TrySprite(parent.World, sprite);
        image.RaycastTarget = false;
        return rt;
    }

    /// <summary>
    /// Makes a child that fills its parent; use AddLabel when the rect has already been placed, as
    /// for the level number.
    /// </summary>
    private static Label Text(GameObject parent, string name, string text, float size, Color color)
    {
        var rt = Child(parent, name);
        rt.Stretch();
        return AddLabel(rt.GameObject, text, size, color);
    }

    private static Label AddLabel(GameObject go, string text, float size, Color color)
    {
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>
    /// "UI/Ribbon" is looked up as "Sprites/UI/Ribbon". The result may be null, and callers assign
    /// it as it is, leaving that image without a sprite.
    /// </summary>
    private static Sprite? TrySprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}

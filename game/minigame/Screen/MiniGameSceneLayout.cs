/*
 * Creates the runner scene's objects and connects them by assigning fields and subscribing events,
 * all from one call to Build. Build sets up the camera and lanes, then takes the car from
 * BuildCar, the HUD from BuildHud and the overlays from BuildTutorials, and passes their parts to
 * the controllers it adds. The car is two objects: a root with the rigid body, which travels along
 * the road, and a child with the lane height, collider and picture. Nothing is kept here between
 * calls; the finished references leave in a MiniGameSceneObjects.
 */
using System.Numerics;
using Varnok.Board.Screen;
using Varnok.Engine;
using Varnok.Engine.Particles;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.MiniGame.Audio;
using Varnok.Engine.Tweens;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Player;
using Varnok.UI.Loading;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Screen;

/// <summary>
/// Builds the runner scene in code: the road seen from the side across the middle of the screen
/// (world y up; the far lane higher, smaller and drawn behind), the car a third from the left with
/// the road ahead in view, and the screen's hearts, coins, progress bar, mode label and quit control.
/// </summary>
public static class MiniGameSceneLayout
{
    /// <summary>Half the camera's view height; a portrait window then sees about 14 units ahead of the car.</summary>
    public const float CameraSize = 18.5f;

    /// <summary>The car's screen place from the left, as a share of the view's width.</summary>
    public const float CarFromLeft = 1f / 3f;

    /// <summary>The height the camera looks at: the middle of the road.</summary>
    public const float RoadCentreY = 1.35f;

    /// <summary>Wheel heights of the far, middle and near lanes.</summary>
    public static readonly float[] LaneY = [2.78f, 1.28f, -0.22f];

    /// <summary>The drawing order of the car on the middle lane; items draw at lane + 1, so 1 far to 3 near.</summary>
    public const int CarOrder = 2;

    /// <summary>
    /// Sorting layer shared by the car's body and both its smokes, so the sorting order alone
    /// decides which of them covers the other.
    /// </summary>
    public const string ItemsLayer = "Items";

    /// <summary>A tutorial's words above the road, so they never hide the car or what it meets.</summary>
    public static readonly Vector2 TutorialCaptionAbove = new(0, 320);

    /// <summary>
    /// Later steps rely on earlier ones: the rig needs the car's root to follow, the heart, coin
    /// and progress controllers need the HUD views, and the tutorials need the camera and canvas.
    /// </summary>
    public static MiniGameSceneObjects Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Color.FromHex("#9FDBF7");
        var rig = cameraObject.AddComponent<RunnerCameraRig>();
        var sky = cameraObject.CreateChild("Sky").AddComponent<SpriteRenderer>();
        sky.Sprite = GameArt.Get("Scenery/Sky");
        sky.SortingLayerName = "Background";
        sky.SortingOrder = -10;
        // The sky is the camera's child, so it stays in view however far the car runs. 18.5 * 0.3
        // puts it 5.55 units above the view's centre.
        sky.Transform.LocalPosition = new Vector3(0, CameraSize * 0.3f, 10);
        sky.Transform.LocalScale = new Vector3(28, 6, 1);

        var lanes = world.CreateObject("Lanes");
        var lanePoints = new List<Transform>();
        // lanePoints keeps the order of LaneY, so index 0 is the far lane and 2 the near one; the
        // spawner gets the list in this same order.
        for (var i = 0; i < LaneY.Length; i++)
        {
            var lane = lanes.CreateChild("Lane" + i);
            lane.Transform.Position = new Vector3(0, LaneY[i], 0);
            lanePoints.Add(lane.Transform);
        }
        var road = world.CreateObject("Road");

        var (root, car, body, collision) = BuildCar(world);
        var horizontal = root.AddComponent<PlayerHorizontalMoveController>();
        // BuildCar has already put the rigid body on the root, which is why the lookup here is not
        // checked.
        horizontal.body = root.GetComponent<Rigidbody2D>()!;
        var sorting = car.GetComponent<PlayerSortingOrderController>()!;
        var vertical = root.AddComponent<PlayerVerticalMoveController>();
        // Lane changes move the car child, not the root, so they stay apart from the body's travel
        // along the road.
        vertical.playerTransform = car.Transform;
        vertical.sortingOrder = sorting;
        vertical.varnokCenterPosY = LaneY[1];
        // One step serves both directions: 2.78 - 1.28 = 1.5 up to the far lane, and 1.28 - 1.5 =
        // -0.22 down to the near one. Keep the lanes evenly spaced when changing LaneY, or the car
        // will miss the near lane.
        vertical.moveAmount = new Vector3(0, LaneY[0] - LaneY[1], 0);
        var fade = root.AddComponent<PlayerFadeView>();
        fade.spriteRenderers.Add(body);
        var invulnerable = root.AddComponent<PlayerInvulnerableModeController>();
        invulnerable.fadeView = fade;
        var animation = root.AddComponent<PlayerAnimationController>();
        animation.body = body;
        // Both smokes are found by child name, so these strings must match the names given in
        // BuildCar.
        animation.exhaustSmoke = car.Transform.Find("Exhaust")!.GameObject.GetComponent<ParticleEmitter>();
        animation.collapseSmoke = car.Transform.Find("CollapseSmoke")!.GameObject.GetComponent<ParticleEmitter>();
        foreach (var state in Enum.GetValues<VarnokHealthState>())
        {
            // The picture is chosen by the state's number, so a state with value 1 shows
            // "Runner/Car1". A new health state needs a picture under its number. Moving, hit and
            // win share the one look.
            var look = GameArt.Get("Runner/Car" + (int)state);
            animation.animationStates.Add(new AnimationState { state = state, moveAnimation = look, hitAnimation = look, winAnimation = look });
        }
        animation.loseAnimation = GameArt.Get("Runner/Car3");
        animation.loseIdleAnimation = GameArt.Get("Runner/CarLost");
        // The rig gets the root, whose height no lane change touches, and a fixed height to look
        // at.
        rig.follow = root.Transform;
        rig.followFromLeft = CarFromLeft;
        rig.lookAtY = RoadCentreY;

        var canvas = Canvas.Create(world, "MiniGameCanvas", 10);
        var (ui, hearts, coins, progress, modeLabel, quit) = BuildHud(canvas.GameObject);
        var coinLayer = PopupLook.Stretched(canvas.GameObject, "CoinUICanvas");
        var addCoin = coinLayer.GameObject.AddComponent<VarnokAddCoinAnimationView>();
        // The car child rather than the root, because its position includes the current lane's
        // height.
        addCoin.varnokBody = car.Transform;
        var loading = LoadingTextAniamtion.Create(canvas.GameObject);
        var tutorials = BuildTutorials(canvas.GameObject, camera);

        // Scene-wide services get an object of their own, while the controllers of the player sit
        // on the car's root.
        var services = world.CreateObject("MiniGameServices");
        var heartController = root.AddComponent<PlayerHeartController>();
        heartController.view = hearts;
        var coinController = root.AddComponent<PlayerCoinController>();
        coinController.coinCountText = coins;
        coinController.addCoinView = addCoin;
        var cameraController = root.AddComponent<PlayerCameraController>();
        cameraController.rig = rig;
        var progression = root.AddComponent<PlayerProgressionController>();
        // Progress is read from the root, the part that moves along the road.
        progression.varnokBodyTransform = root.Transform;
        progression.progressView = progress;
        var spawner = services.AddComponent<ItemSpawner>();
        spawner.ySpawnPos = lanePoints;
        spawner.roadContainer = road.Transform;
        var input = services.AddComponent<InputReader>();
        // Input and the lane mover are joined here by events; without these two lines the reader's
        // up and down signals would not reach this mover through the layout.
        input.moveUpDetected += vertical.EnqueueMoveUp;
        input.moveDownDetected += vertical.EnqueueMoveDown;
        var levelManager = services.AddComponent<MiniGameLevelManager>();
        // The button is inactive when BuildHud returns it, so no click can arrive until
        // MiniGameUiManager.SetQuitVisible(true) shows it.
        quit.OnClick += levelManager.QuitLevel;
        var modeText = modeLabel.GameObject.AddComponent<PlayModeTextChanger>();
        modeText.label = modeLabel;

        // Sound and music are added inside the initializer since no step above needs them. Leaving
        // out a required member stops the build.
        return new MiniGameSceneObjects
        {
            Camera = camera,
            CameraRig = rig,
            Varnok = root.Transform,
            CoinUICanvas = coinLayer,
            LevelManager = levelManager,
            Spawner = spawner,
            Sound = services.AddComponent<MiniGameSoundManager>(),
            Music = services.AddComponent<MiniGameMusic>(),
            Ui = ui,
            LoadingText = loading,
            Input = input,
            Horizontal = horizontal,
            Vertical = vertical,
            Hearts = heartController,
            Invulnerable = invulnerable,
            Fade = fade,
            Coins = coinController,
            Animation = animation,
            CameraController = cameraController,
            Progression = progression,
            Collision = collision,
            SortingOrder = sorting,
            ModeLabel = modeText,
            Tutorials = tutorials,
        };
    }

    /// <summary>
    /// Builds the root, the car child and, under the car, two smokes and the body picture. All of
    /// the children ride along with lane changes because they hang from the car, not the root.
    /// </summary>
    private static (GameObject Root, GameObject Car, SpriteRenderer Body, PlayerCollisionDetector Collision) BuildCar(World world)
    {
        var root = world.CreateObject("Varnok");
        root.AddComponent<Rigidbody2D>();
        var car = root.CreateChild("Car");
        car.Layer = PlayerCollisionDetector.VehicleLayer;
        // Starts on the middle lane, the same height Build gives the vertical controller as its
        // centre.
        car.Transform.LocalPosition = new Vector3(0, LaneY[1], 0);
        var collider = car.AddComponent<BoxCollider2D>();
        // A trigger reports overlaps without a physical push, so a hit does not knock the body off
        // its run.
        collider.IsTrigger = true;
        collider.Size = new Vector2(3f, 1.2f);
        // With a height of 1.2 centred at 0.75, the box reaches from 0.15 to 1.35 above the
        // wheels. Lanes are 1.5 apart, so 0.3 stays free between this box and the same box one
        // lane up.
        collider.Offset = new Vector2(0, 0.75f);
        var collision = car.AddComponent<PlayerCollisionDetector>();

        var exhaust = car.CreateChild("Exhaust");
        exhaust.Transform.LocalPosition = new Vector3(-1.6f, 0.35f, 0);
        // Placed behind the car and sent at 180 degrees, away from the direction of travel; the
        // collapse smoke below goes straight up at 90.
        Smoke(exhaust, Color.White.WithAlpha(0.6f), 180, 10, 1.6f);
        var collapse = car.CreateChild("CollapseSmoke");
        collapse.Transform.LocalPosition = new Vector3(0.2f, 1.4f, 0);
        Smoke(collapse, Color.FromHex("#6B7280", 0.8f), 90, 12, 2.6f);
        // Starts switched off, unlike the exhaust, so a healthy car does not smoke at the start.
        // The animation controller holds this emitter.
        collapse.SetActive(false);

        var body = car.CreateChild("Body").AddComponent<SpriteRenderer>();
        body.Sprite = GameArt.Get("Runner/Car0");
        body.SortingLayerName = ItemsLayer;
        body.SortingOrder = CarOrder;
        var sorting = car.AddComponent<PlayerSortingOrderController>();
        // Called last, when the body and both emitters exist and already carry CarOrder, the same
        // base order passed here.
        sorting.Collect(CarOrder);
        return (root, car, body, collision);
    }

    /// <summary>
    /// Shared setup of the car's two smokes. The size given is the largest a puff starts with and
    /// half of it the smallest, so 1.6 gives 0.8 to 1.6.
    /// </summary>
    private static void Smoke(GameObject go, Color colour, float direction, float rate, float size)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.Sprite = GameArt.Get("Particles/Smoke");
        e.SortingLayerName = ItemsLayer;
        e.SortingOrder = CarOrder;
        e.RateOverTime = rate;
        e.Direction = direction;
        e.ConeAngle = 20;
        e.StartSpeed = new FloatRange(0.6f, 1.2f);
        e.Lifetime = new FloatRange(0.5f, 0.9f);
        e.StartSize = new FloatRange(size * 0.5f, size);
        // White leaves the tint to the gradient below, which runs from the given colour to the
        // same colour fully clear.
        e.StartColor = Color.White;
        // Puffs grow and fade as they drift up and back.
        e.ColorOverLife = Gradient.Between(colour, colour.WithAlpha(0));
        e.SizeOverLife = Curve.Linear(0.6f, 1.8f);
        // World y points up, so this positive pull makes the puffs rise.
        e.Gravity = new Vector2(0, 0.8f);
        // In world space the puffs stay where they were let out while the car drives on, which
        // leaves a trail.
        e.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>
    /// The result has no names and is matched by position in Build. Third and fifth are both
    /// labels, coins and then mode, so swapping them would still compile and show each text in the
    /// wrong place.
    /// </summary>
    private static (MiniGameUiManager, PlayerHeartCanvasView, Label, PlayerProgressView, Label, Button) BuildHud(GameObject canvas)
    {
        var panels = canvas.AddComponent<LevelUiManager>();
        var ui = canvas.AddComponent<MiniGameUiManager>();
        ui.panels = panels;

        var top = PopupLook.Placed(canvas, "Hud", new Vector2(0.5f, 1), new Vector2(1040, 330), new Vector2(0, -180));
        // The strip with progress, hearts, coins and mode is the one panel registered here. The
        // quit control sits outside it and is switched on its own.
        panels.Panels.Add((top, new Vector2(0, 1)));
        var strip = Picture(top.GameObject, "Strip", "UI/PanelInner");
        strip.Stretch();
        // Sliced drawing stretches the middle of the picture and keeps its corners in shape, as
        // this panel is far wider than tall.
        strip.GetComponent<Image>()!.Type = ImageType.Sliced;

        // The bar runs left to right with the car, start to end line.
        var barBack = Picture(top.GameObject, "Progress", "UI/ProgressBack");
        barBack.Place(new Vector2(0.5f, 1), new Vector2(880, 56), new Vector2(0, -50));
        barBack.GetComponent<Image>()!.Type = ImageType.Sliced;
        var fill = Picture(barBack.GameObject, "Fill", "UI/ProgressFill");
        fill.Stretch();
        fill.GetComponent<Image>()!.Type = ImageType.Sliced;
        var bar = barBack.GameObject.AddComponent<ProgressBar>();
        bar.FillRect = fill;
        // Covers the whole bar, so checkpoint markers placed in it can share the bar's own width
        // as their scale.
        var markers = PopupLook.Stretched(barBack.GameObject, "CheckPoints");
        var flag = Picture(barBack.GameObject, "Finish", "Runner/CheckPointMarker");
        // Anchored to the bar's right end, the finish, and pushed 16 further right and 20 up.
        flag.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(16, 20));
        var progress = barBack.GameObject.AddComponent<PlayerProgressView>();
        progress.slider = bar;
        progress.itemCreationSpot = markers;

        var heartRow = PopupLook.Placed(top.GameObject, "Hearts", new Vector2(1, 0), new Vector2(360, 120), new Vector2(-200, 80));
        var hearts = heartRow.GameObject.AddComponent<PlayerHeartCanvasView>();
        hearts.fullHeartSprite = GameArt.Get("Icons/Heart");
        hearts.emptyHeartSprite = GameArt.Get("Runner/HeartEmpty");
        hearts.fullRingSprite = GameArt.Get("Runner/Ring");
        hearts.emptyRingSprite = GameArt.Get("Runner/RingEmpty");
        for (var i = 0; i < PlayerHeartCanvasView.SlotCount; i++)
        {
            // Slot 0 stands rightmost, where a right-to-left reader starts.
            var slot = Picture(heartRow.GameObject, "Slot" + i, "Icons/Heart");
            // Slots step left by 110 and are 100 wide, leaving gaps of 10: x is 110, 0 and -110
            // for slots 0, 1 and 2. The row is centred for three slots; another SlotCount needs a
            // new start value.
            slot.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(110 - i * 110, 0));
            hearts.heartSlots.Add(slot.GetComponent<Image>()!);
        }

        var coinSlot = Picture(top.GameObject, "Coins", "UI/Slot");
        coinSlot.Place(new Vector2(0, 0), new Vector2(280, 110), new Vector2(180, 80));
        coinSlot.GetComponent<Image>()!.Type = ImageType.Sliced;
        // Anchor and pivot are both the right middle, so the icon's right edge sits 8 inside the
        // slot.
        Picture(coinSlot.GameObject, "Icon", "Icons/Coin").Place(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(-8, 0), new Vector2(1, 0.5f));
        var coins = PopupLook.Text(coinSlot.GameObject, "Value", "0", 52, PopupLook.TextOnCream);
        ((RectTransform)coins.Transform).Stretch(12, 0, 100, 0);

        // Stays empty until PlayModeTextChanger.Show writes the text for the run's mode.
        var mode = PopupLook.Text(top.GameObject, "Mode", "", 40, Color.White);
        mode.OutlineColor = PopupLook.TextOutline;
        mode.OutlineWidth = 3;
        ((RectTransform)mode.Transform).Place(new Vector2(0.5f, 0), new Vector2(520, 64), new Vector2(0, -50));

        var quitRect = Picture(canvas, "Quit", "Runner/Quit");
        quitRect.Place(new Vector2(0, 1), new Vector2(120, 120), new Vector2(90, -420));
        // Picture turns touch off, so it has to be turned on again here or the button would get no
        // taps.
        quitRect.GetComponent<Image>()!.RaycastTarget = true;
        var quit = quitRect.GameObject.AddComponent<Button>();
        ui.quitButton = quitRect.GameObject;
        quitRect.GameObject.SetActive(false);
        return (ui, hearts, coins, progress, mode, quit);
    }

    /// <summary>The three tutorial overlays, hidden until their rule first comes up.</summary>
    private static MiniGameTutorialManager BuildTutorials(GameObject canvas, Camera camera)
    {
        var root = PopupLook.Stretched(canvas, "Tutorials");
        var manager = root.GameObject.AddComponent<MiniGameTutorialManager>();
        manager.mainCamera = camera;

        var changeLine = PopupLook.Stretched(root.GameObject, "ChangeLine");
        // Taps are not caught, because this lesson ends with a lane change rather than a tap on
        // the overlay.
        Dim(changeLine.GameObject, false);
        var hand = Picture(changeLine.GameObject, "Hand", "Runner/Hand");
        hand.Place(new Vector2(0.5f, 0.5f), new Vector2(160, 200), new Vector2(0, -40));
        // The hand swipes up and down, as the finger should; the run is frozen, so it moves on real time.
        canvas.World.Tweens.To(() => hand.AnchoredPosition, v => hand.AnchoredPosition = v, new Vector2(0, 160), 0.8f).SetTarget(hand).SetEase(Engine.Tweens.Ease.InOutSine).SetLoops(-1, Engine.Tweens.LoopType.Yoyo).SetUpdate(true);
        Caption(changeLine.GameObject, "برای عوض کردن خط، انگشتت را بالا یا پایین بکش", TutorialCaptionAbove);
        // Hidden by hand, since this overlay does not go through TapToGoOn, which hides the other
        // two.
        changeLine.GameObject.SetActive(false);
        manager.changeLineTutorial = changeLine.GameObject;

        var checkPoint = PopupLook.Stretched(root.GameObject, "CheckPoint");
        // PlayCheckPointTutorial moves this picture to the gate's place on screen, and the shades
        // move along as its children.
        var hole = Picture(checkPoint.GameObject, "Hole", "Runner/Hole");
        hole.Place(new Vector2(0.5f, 0.5f), new Vector2(520, 520));
        // Dark panels all round the hole follow it wherever it is moved.
        foreach (var (anchor, pivot) in new[] { (new Vector2(0, 0.5f), new Vector2(1, 0.5f)), (new Vector2(1, 0.5f), new Vector2(0, 0.5f)), (new Vector2(0.5f, 0), new Vector2(0.5f, 1)), (new Vector2(0.5f, 1), new Vector2(0.5f, 0)) })
        {
            var side = (RectTransform)hole.GameObject.CreateChild<RectTransform>("Shade").Transform;
            side.GameObject.AddComponent<Image>().RaycastTarget = false;
            // Left and right shades are 6000 square; top and bottom ones are only 520 wide, the
            // hole's own width. The four therefore meet without overlapping, which would show as
            // darker corners. The 520 must follow the hole's size.
            var wide = anchor.X is 0 or 1;
            // The pivot is the side opposite the anchor: the left shade has its right edge on the
            // hole's left edge, and so on round.
            side.Place(anchor, wide ? new Vector2(6000, 6000) : new Vector2(520, 6000), Vector2.Zero, pivot);
            side.GetComponent<Image>()!.Color = Color.Black.WithAlpha(0.7f);
        }
        Caption(checkPoint.GameObject, "از دروازه‌ها رد شو تا سکه‌ی جایزه بگیری\nبرای ادامه بزن", new Vector2(0, -420));
        manager.checkPointTutorial = TapToGoOn(checkPoint);
        manager.checkPointUnMaskedArea = hole;

        var block = PopupLook.Stretched(root.GameObject, "Block");
        // Must come before TapToGoOn, which reuses this image; otherwise the overlay would get the
        // clear one.
        Dim(block.GameObject, true);
        Caption(block.GameObject, "مراقب مانع‌ها باش! هر برخورد یک جان کم می‌کند\nبرای ادامه بزن", TutorialCaptionAbove);
        manager.blockTutorial = TapToGoOn(block);
        return manager;
    }

    /// <summary>
    /// Puts the dark image on the overlay object itself, not on a child, so that TapToGoOn can find
    /// it there.
    /// </summary>
    private static void Dim(GameObject overlay, bool catchesTaps)
    {
        var dim = overlay.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.55f);
        dim.RaycastTarget = catchesTaps;
    }

    /// <summary>
    /// Makes the whole overlay one button and hides it. What a tap does is decided by
    /// MiniGameTutorialManager, which subscribes to the returned button in Awake.
    /// </summary>
    private static Button TapToGoOn(RectTransform overlay)
    {
        // The tap lands anywhere: a dimmed overlay catches it itself, a clear one gets an invisible catcher.
        if (overlay.GameObject.GetComponent<Image>() is not { } image)
        {
            image = overlay.GameObject.AddComponent<Image>();
            // Alpha 0 keeps the catcher unseen, while as a raycast target it still receives taps.
            image.Color = Color.Black.WithAlpha(0);
        }
        image.RaycastTarget = true;
        var button = overlay.GameObject.AddComponent<Button>();
        // Press scaling would resize the full-screen overlay with everything on it.
        button.ScaleFeedback = false;
        overlay.GameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The offset is taken from the overlay's centre, with positive y upwards; 320 stands above the
    /// middle and -420 below it.
    /// </summary>
    private static void Caption(GameObject overlay, string text, Vector2 at)
    {
        var box = PopupLook.Placed(overlay, "Caption", new Vector2(0.5f, 0.5f), new Vector2(900, 240), at);
        var label = PopupLook.Text(box.GameObject, "Text", text, 50, Color.White);
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 4;
    }

    /// <summary>
    /// Makes an image child that ignores touch, so decoration does not take taps meant for what
    /// lies beneath; a caller that wants taps turns them on. The returned rect still has to be
    /// placed or stretched.
    /// </summary>
    private static RectTransform Picture(GameObject parent, string name, string sprite)
    {
        var go = parent.CreateChild<RectTransform>(name);
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        image.RaycastTarget = false;
        return (RectTransform)go.Transform;
    }
}

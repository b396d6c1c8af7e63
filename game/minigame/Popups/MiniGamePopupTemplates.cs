/*
 * Builds the object trees of the runner's start, lose and quit popups in code. Register ties each
 * template path to a builder; the builder has the shared level-flow template make the panel, title
 * and body, then adds pictures, buttons and counters through the small helpers at the end. Along
 * the way it fills the view's public fields and its button table, which the views use later to
 * switch looks and show numbers. Parts that belong to only one mode or moment are built together
 * here, and the views turn them on or off.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Loading;
using Varnok.UI.Popups;
using static Varnok.UI.LevelFlow.LevelFlowPopupTemplate;

namespace Varnok.MiniGame.Popups;

/// <summary>The runner popups' objects, on the level popups' shared panel with their own pictures.</summary>
public static class MiniGamePopupTemplates
{
    public const string StartPath = "Templates/UI/Popups/MiniGameLevelStart";
    public const string LosePath = "Templates/UI/Popups/MiniGameLevelLose";
    public const string QuitPath = "Templates/UI/Popups/MiniGameLevelQuit";

    /// <summary>The pictures' idle motion: the car's bob and the heart's beat, each a half cycle in seconds.</summary>
    public const float BobTime = 0.6f, BeatTime = 0.45f;

    /// <summary>
    /// Distance of each button from the middle: at +230 and −230 the centres are 460 apart, so the
    /// 400-wide buttons of RowButton keep a gap of 60. The start view moves its play button to
    /// PlayWithSkipX, also 230, so the two values have to change together.
    /// </summary>
    private const float ButtonX = 230;

    /// <summary>Height of the start popup's loading line over the screen's bottom edge: its buttons' row.</summary>
    public const float LoadingLineHeight = 640;

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register<RectTransform>(StartPath, BuildStart);
        t.Register<RectTransform>(LosePath, BuildLose);
        t.Register<RectTransform>(QuitPath, BuildQuit);
    }

    /// <summary>
    /// Builds the first offer's look and the retry's look in the same places;
    /// MiniGameLevelStartView.Show then turns on one set and turns off the other.
    /// </summary>
    private static void BuildStart(GameObject go)
    {
        var view = Build<MiniGameLevelStartView>(go, MiniGameLevelStartLogic.TitleText, true,
            new ButtonSpec(MiniGameLevelStartLogic.PlayButton, PopupLook.ButtonKind.Green, MiniGameLevelStartLogic.PlayCaption, ButtonX),
            new ButtonSpec(MiniGameLevelStartLogic.SkipButton, PopupLook.ButtonKind.Blue, MiniGameLevelStartLogic.SkipCaption, -ButtonX));
        // The panel is reached as the title's grandparent, so this relies on how deep the shared
        // template nests the title. Another level of nesting there would hang the pictures on the
        // wrong object.
        var panel = view.Title.Transform.Parent!.Parent!.GameObject;
        BodyBelowPictures(view);
        view.playButton = (RectTransform)view.Buttons[MiniGameLevelStartLogic.PlayButton].Transform;
        // The caption is found by its child name "Text". The view keeps it because a retry changes
        // both its words and its font size.
        view.playText = view.playButton.Find("Text")!.GameObject.GetComponent<Label>()!;
        view.skipButton = view.Buttons[MiniGameLevelStartLogic.SkipButton];

        view.defaultSkeletonAnimation = Bobbing(Picture(panel, "DefaultCar", "Runner/Car0", new Vector2(380, 214), new Vector2(-60, 170)));
        view.defaultIconAnimation = Beating(Picture(panel, "DefaultCoin", "Icons/Coin", new Vector2(130, 130), new Vector2(250, 230)));
        view.retrySkeletonAnimation = Bobbing(Picture(panel, "RetryCar", "Runner/CarLost", new Vector2(380, 214), new Vector2(-60, 170)));
        view.retryHeartAnimation = Beating(Picture(panel, "RetryHeart", "Icons/Heart", new Vector2(130, 130), new Vector2(250, 230)));

        // Hangs from the panel's top left corner, 150 in and 130 down. Show turns it on only for a
        // retry.
        var hud = PopupLook.Placed(panel, "HeartHud", new Vector2(0, 1), new Vector2(200, 100), new Vector2(150, -130));
        var hudBack = hud.GameObject.AddComponent<Image>();
        hudBack.Color = PopupLook.BrownEdge with { A = 0.25f };
        hudBack.RaycastTarget = false;
        Picture(hud.GameObject, "Icon", "Icons/Heart", new Vector2(90, 90), new Vector2(50, 0));
        // Left empty because the view's RefreshHearts writes the number, or ∞ while infinite
        // hearts are active.
        var count = PopupLook.Text(hud.GameObject, "Count", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)count.Transform).Stretch(0, 0, 100, 0);
        view.heartHud = hud.GameObject;
        view.heartHudCount = count;

        view.levelLoader = LoadingTextAniamtion.Create(go);
        // In the panel where its buttons were, so it covers nothing of the map.
        var line = (RectTransform)view.levelLoader.Transform;
        line.AnchoredPosition = line.AnchoredPosition with { Y = LoadingLineHeight };
        // Off until LoadRunner hides the buttons and shows the line in their place.
        view.levelLoader.Deactive();
    }

    /// <summary>
    /// Passes no buttons to the shared template, since each play mode has a row of its own. Both
    /// rows fill the panel and put their buttons at the same spots, so just one may be active at a
    /// time.
    /// </summary>
    private static void BuildLose(GameObject go)
    {
        var view = Build<MiniGameLevelLoseView>(go, MiniGameLevelLoseLogic.TitleText, false);
        var panel = view.Title.Transform.Parent!.Parent!.GameObject;
        BodyBelowPictures(view);
        Picture(panel, "LostCar", "Runner/CarLost", new Vector2(380, 214), new Vector2(-90, 170));

        var between = PopupLook.Stretched(panel, "PlayBetweenCoreGame").GameObject;
        // The button table is keyed by name. The two rows therefore need different names for
        // buttons that do the same thing, or the second row would replace the first row's entries.
        view.Buttons[MiniGameLevelLoseLogic.BetweenPlayAgainButton] = RowButton(between, MiniGameLevelLoseLogic.BetweenPlayAgainButton,
            PopupLook.ButtonKind.Green, MiniGameLevelLoseLogic.PlayAgainCaption, ButtonX);
        view.Buttons[MiniGameLevelLoseLogic.BetweenExitButton] = RowButton(between, MiniGameLevelLoseLogic.BetweenExitButton,
            PopupLook.ButtonKind.Red, MiniGameLevelLoseLogic.ExitCaption, -ButtonX);
        view.PlayBetweenCoreGame = between;

        var instead = PopupLook.Stretched(panel, "PlayInsteadOfCoreGame").GameObject;
        var continueButton = RowButton(instead, MiniGameLevelLoseLogic.PlayAgainButton, PopupLook.ButtonKind.Green, MiniGameLevelLoseLogic.ContinueCaption, ButtonX);
        view.Buttons[MiniGameLevelLoseLogic.PlayAgainButton] = continueButton;
        view.Buttons[MiniGameLevelLoseLogic.ExitButton] = RowButton(instead, MiniGameLevelLoseLogic.ExitButton, PopupLook.ButtonKind.Red, MiniGameLevelLoseLogic.ExitCaption, -ButtonX);
        // The continue button: its caption on the top line, its coin price on the bottom one.
        var caption = (RectTransform)continueButton.Transform.Find("Text")!;
        // Leaves 72 free below and 10 above. In a button 150 high the caption spans 72 to 140 from
        // the bottom, and the price row, with 16 below and 78 above, spans 16 to 72, so the two
        // meet without overlapping.
        caption.Stretch(16, 72, 16, 10);
        caption.GameObject.GetComponent<Label>()!.FontSize = PopupLook.BodySize;
        var price = PopupLook.Stretched(continueButton.GameObject, "PriceRow");
        price.Stretch(20, 16, 20, 78);
        // The amount is filled in by the view's Refresh, which also tells the tag whether the
        // player's coins reach it.
        view.coinCountForLose = CoinPriceTag.Create(price.GameObject, PopupLook.BodySize);

        // The player's hearts beside the car; the heart that leaves drops from this counter's icon.
        var counter = PopupLook.Placed(instead, "HeartCounter", new Vector2(0.5f, 0.5f), new Vector2(220, 130), new Vector2(240, 230));
        var icon = Picture(counter.GameObject, "Icon", "Icons/Heart", new Vector2(120, 120), new Vector2(-50, 0));
        // The number is a child of the heart icon, so it sits on the heart; HeartLoss shakes this
        // label alone.
        view.heartTextCount = PopupLook.Text(icon, "Count", "", PopupLook.BodySize, Color.White);
        view.heartTextCount.OutlineColor = PopupLook.TextOutline;
        view.heartTextCount.OutlineWidth = 3;
        // A second heart with the counter icon's size and position, so it seems to come off the
        // counter while the icon itself stays. It is hidden until HeartLoss puts it back at its
        // start, makes it opaque and turns it on.
        var dropping = Picture(counter.GameObject, "HeartLose", "Icons/Heart", new Vector2(120, 120), new Vector2(-50, 0));
        view.heartLose = dropping.GetComponent<Image>()!;
        dropping.SetActive(false);

        var notice = PopupLook.Placed(instead, "LevelLoseNotice", new Vector2(0.5f, 0), new Vector2(820, 110), new Vector2(0, 270));
        var noticeBack = notice.GameObject.AddComponent<Image>();
        noticeBack.Color = PopupLook.Red with { A = 0.15f };
        noticeBack.RaycastTarget = false;
        PopupLook.Text(notice.GameObject, "Text", MiniGameLevelLoseLogic.HeartWarningText, PopupLook.BodySize, Color.FromHex("#A8302A"));
        view.levelLoseNotice = notice.GameObject;
        // Shown by the first press on exit above the free levels; the next press goes on to the
        // heart loss.
        notice.GameObject.SetActive(false);
        view.playInsteadOfCoreGame = instead;
        // A level of neither mode keeps the template's look: one row, not two on top of each other.
        instead.SetActive(false);
    }

    /// <summary>
    /// The exit button has to carry the logic's ExitButton name, because OnButton treats other
    /// names as a wish to continue.
    /// </summary>
    private static void BuildQuit(GameObject go)
    {
        var view = Build<MiniGameLevelQuitView>(go, MiniGameLevelQuitLogic.TitleText, false,
            new ButtonSpec(MiniGameLevelQuitLogic.ContinueButton, PopupLook.ButtonKind.Green, MiniGameLevelQuitLogic.ContinueCaption, ButtonX),
            new ButtonSpec(MiniGameLevelQuitLogic.ExitButton, PopupLook.ButtonKind.Red, MiniGameLevelQuitLogic.ExitCaption, -ButtonX));
        // It opens over a paused run, so its motion runs on unscaled time.
        view.mainController!.isTimeIndependent = true;
        var panel = view.Title.Transform.Parent!.Parent!.GameObject;
        BodyBelowPictures(view);
        // Set once here, since the quit popup has a single text and its logic, unlike the start
        // and lose ones, has no Init to write it.
        view.Body.Text = MiniGameLevelQuitLogic.BodyText;
        Picture(panel, "Car", "Runner/Car0", new Vector2(380, 214), new Vector2(-60, 170));
        Picture(panel, "Quit", "Runner/Quit", new Vector2(130, 130), new Vector2(250, 230));
    }

    // The pictures take the panel's upper half; the text sits between them and the buttons.
    private static void BodyBelowPictures(LevelFlowPopupView view) => ((RectTransform)view.Body.Transform).Stretch(60, 250, 60, 420);

    /// <summary>
    /// Anchored to the middle of the row's bottom edge, so x counts from the centre and a negative
    /// x lies to the left.
    /// </summary>
    private static Button RowButton(GameObject row, string name, PopupLook.ButtonKind kind, string caption, float x) =>
        PopupLook.Button(row, name, kind, caption, new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(x, 130));

    /// <summary>
    /// Adds a centred image under the parent; position is the offset from the parent's middle. The
    /// sprite name is a path below "Sprites/", so "Icons/Heart" loads "Sprites/Icons/Heart".
    /// </summary>
    private static GameObject Picture(GameObject parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, name, new Vector2(0.5f, 0.5f), size, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/" + sprite);
        image.PreserveAspect = true;
        // Pictures are decoration, so they don't catch touches meant for a button they overlap.
        image.RaycastTarget = false;
        return rt.GameObject;
    }

    /// <summary>
    /// Moves the picture 14 units up and back without end, 1.2 seconds for a full cycle. The
    /// resting place is read at the call, so the picture must already be in position.
    /// </summary>
    private static GameObject Bobbing(GameObject picture)
    {
        var rt = (RectTransform)picture.Transform;
        var home = rt.AnchoredPosition;
        // Unscaled time keeps the motion going while the run is paused. The endless loop doesn't
        // finish by itself; the target lets it be killed through the rectangle.
        picture.World.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, home + new Vector2(0, 14), BobTime)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(rt);
        return picture;
    }

    /// <summary>
    /// Swells the picture from its present scale to 1.12 and back without end, 0.9 seconds a beat.
    /// It animates scale only, so it doesn't disturb the picture's position.
    /// </summary>
    private static GameObject Beating(GameObject picture)
    {
        picture.Transform.TweenScale(1.12f, BeatTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(picture.Transform);
        return picture;
    }
}

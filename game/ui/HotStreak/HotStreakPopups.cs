/*
 * Builds the two streak popups in code and binds them to the popup system. Register hands the
 * builders to the world's templates under fixed paths, while Bind ties each popup's logic,
 * factory, view and installer to its catalogue entry. Each builder creates the panel and its parts
 * first, then adds the view and fills its fields. Both take their tiers from
 * HotStreakLook.TierKinds, so a change there alters the number of rows and steps.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.HotStreak;

/// <summary>The streak's two map popups: their templates and bindings.</summary>
public static class HotStreakPopups
{
    public const string InfoPath = "Templates/UI/Popups/HotStreakInfo";
    public const string MoreInfoPath = "Templates/UI/Popups/HotStreakMoreInfo";

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(InfoPath, BuildInfo);
        world.Templates.Register<RectTransform>(MoreInfoPath, BuildMoreInfo);
    }

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        // The paths bound here come from the world's path container, not from the constants above,
        // so changing a constant alone does not change the binding.
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<HotStreakInfoPopupLogic, HotStreakInfoPopupLogic.Factory, HotStreakInfoPopupView, HotStreakInfoPopupLogic.Installer>(
            binder, catalogue, PopupList.HotStreakInfoPopup,
            PopupTemplatePathContainer.Require(paths.hotStreakInfoPopupLogic, nameof(paths.hotStreakInfoPopupLogic)));
        PopupInstaller.Bind<HotStreakMoreInfoPopupLogic, HotStreakMoreInfoPopupLogic.Factory, HotStreakMoreInfoPopupView, HotStreakMoreInfoPopupLogic.Installer>(
            binder, catalogue, PopupList.HotStreakMoreInfoPopup,
            PopupTemplatePathContainer.Require(paths.hotStreakMoreInfoPopupLogic, nameof(paths.hotStreakMoreInfoPopupLogic)));
    }

    private static void BuildInfo(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 1160));
        PopupLook.Ribbon(panel, HotStreakInfoPopupView.TitleText);
        var rooster = PopupLook.Placed(panel.GameObject, "Rooster", new Vector2(0.5f, 1), new Vector2(250, 250), new Vector2(0, -220));
        HotStreakLook.Picture(rooster.GameObject, HotStreakLook.RoosterSprite);
        var body = PopupLook.Text(panel.GameObject, "Body", HotStreakInfoPopupView.BodyText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)body.Transform).Stretch(60, 690, 60, 390);
        for (var tier = 0; tier < HotStreakLook.TierKinds.Length; tier++)
        {
            // Rows sit 125 apart and are 115 high, which leaves a gap of 10: the three centres
            // fall at 40, -85 and -210. The teaching cover below looks up the name "Tier0", so the
            // naming must stay as it is.
            var row = PopupLook.Placed(panel.GameObject, "Tier" + tier, new Vector2(0.5f, 0.5f), new Vector2(820, 115), new Vector2(0, 40 - tier * 125));
            var back = row.GameObject.AddComponent<Image>();
            back.Sprite = Sprite(go.World, "UI/PanelInner");
            back.Type = ImageType.Sliced;
            back.RaycastTarget = false;
            var step = PopupLook.Text(row.GameObject, "Step", "×" + (tier + 1), 52, PopupLook.TextOnCream);
            ((RectTransform)step.Transform).Place(new Vector2(1, 0.5f), new Vector2(140, 110), new Vector2(-90, 0));
            var icons = PopupLook.Placed(row.GameObject, "Icons", new Vector2(0.5f, 0.5f), new Vector2(500, 110), new Vector2(-60, 0));
            // Row puts 16 between icons, so three at 96 span 320 of the 500 wide box.
            HotStreakLook.Row(icons.GameObject, HotStreakLook.TierKinds[tier], 96);
        }
        // Starts empty; the view receives the label as timeText.
        var time = PopupLook.Text(panel.GameObject, "Time", "", 44, PopupLook.TextOnCream);
        ((RectTransform)time.Transform).Stretch(60, 230, 60, 850);
        var letsGo = PopupLook.Button(panel.GameObject, "LetsGo", PopupLook.ButtonKind.Green, HotStreakInfoPopupView.LetsGoCaption,
            new Vector2(0.5f, 0), new Vector2(460, 150), new Vector2(0, 130));
        var close = PopupLook.CloseButton(panel);

        var view = go.AddComponent<HotStreakInfoPopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.timeText = time;
        view.letsGo = letsGo;
        view.close = close;
        // The cover points at the first tier's row, found by name, so it can be made only after
        // the loop above has run.
        view.firstTimeTutorial = [Tutorial.TeachingCover.Create(go, (RectTransform)panel.Transform.Find("Tier0")!, HotStreakInfoPopupView.TutorialText)];
    }

    private static void BuildMoreInfo(GameObject go)
    {
        var group = PopupLook.Root(go);
        var background = PopupLook.Stretched(go, "Background").GameObject;
        // Fully transparent: the image gives the background button an area without showing
        // anything. The view closes the popup when it is tapped.
        background.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var backgroundButton = background.AddComponent<Button>();
        backgroundButton.ScaleFeedback = false;
        var panel = PopupLook.Panel(go, new Vector2(940, 1000));
        PopupLook.Ribbon(panel, HotStreakMoreInfoPopupView.TitleText);

        var normal = PopupLook.Placed(panel.GameObject, "Normal", new Vector2(0.5f, 0.5f), new Vector2(860, 620), new Vector2(0, 40));
        // Same size and place as the normal box, since the view shows just one of the two at a
        // time.
        var noStreak = PopupLook.Placed(panel.GameObject, "NoStreak", new Vector2(0.5f, 0.5f), new Vector2(860, 620), new Vector2(0, 40));
        var noText = PopupLook.Text(noStreak.GameObject, "Text", HotStreakMoreInfoPopupView.NoStreakText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)noText.Transform).Stretch(40, 300, 40, 60);
        var dim = PopupLook.Placed(noStreak.GameObject, "Rooster", new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(0, -130));
        // Picture returns the image it adds, so this rooster can be tinted grey and partly faded
        // for the state without a streak.
        HotStreakLook.Picture(dim.GameObject, HotStreakLook.RoosterSprite).Color = new Color(0.6f, 0.6f, 0.6f, 0.7f);

        // Three steps rising from right to left; the lit ones are the tiers reached.
        var count = HotStreakLook.TierKinds.Length;
        var indicators = new GameObject[count];
        var stands = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // For three tiers x runs 260, 0, -260 and the height 90, 170, 250. The steps are 220
            // wide, so 40 remains between neighbours.
            var x = 260 - i * 260f;
            var height = 90 + i * 80f;
            // Anchored to the bottom of the box; a centre at half the height plus 40 puts each
            // step's foot at 40, whatever its height.
            var step = PopupLook.Placed(normal.GameObject, "Step" + i, new Vector2(0.5f, 0), new Vector2(220, height), new Vector2(x, height / 2 + 40));
            var stepImage = step.GameObject.AddComponent<Image>();
            stepImage.Sprite = Sprite(go.World, "UI/Slot");
            stepImage.Type = ImageType.Sliced;
            stepImage.RaycastTarget = false;
            // Covers the whole step and is switched on or off by the view, while the plain slot
            // image beneath it stays.
            var lit = PopupLook.Stretched(step.GameObject, "Lit");
            var litImage = lit.GameObject.AddComponent<Image>();
            litImage.Sprite = Sprite(go.World, "UI/SlotSelected");
            litImage.Type = ImageType.Sliced;
            litImage.RaycastTarget = false;
            var icons = PopupLook.Placed(step.GameObject, "Icons", new Vector2(0.5f, 0.5f), new Vector2(200, 80));
            // Three icons at 56 with gaps of 16 take exactly the 200 of their box, so a fourth
            // kind or a larger size would spill over.
            HotStreakLook.Row(icons.GameObject, HotStreakLook.TierKinds[i], 56);
            indicators[i] = lit.GameObject;
            // The rooster's place in the local space of the normal box, measured from its centre:
            // -310 is the bottom edge of the 620 high box, 40 the step's foot, then the step's
            // height, and 110 is half the 220 high rooster. The stands are at -70, 10 and 90.
            // Changing the box, the foot or the rooster's size means changing this sum too.
            stands[i] = new Vector3(x, -310 + 40 + height + 110, 0);
        }
        // Must be a child of the normal box, because the view assigns the stands to its local
        // position.
        var rooster = PopupLook.Placed(normal.GameObject, "Rooster", new Vector2(0.5f, 0.5f), new Vector2(220, 220));
        HotStreakLook.Picture(rooster.GameObject, HotStreakLook.RoosterSprite);

        var time = PopupLook.Text(panel.GameObject, "Time", "", 44, PopupLook.TextOnCream);
        ((RectTransform)time.Transform).Stretch(60, 80, 60, 820);
        var close = PopupLook.CloseButton(panel);

        var view = go.AddComponent<HotStreakMoreInfoPopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.timerTxt = time;
        view.normalBackground = normal.GameObject;
        view.noStreakBackground = noStreak.GameObject;
        // Indicators and stands are both indexed by tier, lowest first, and must keep the same
        // order.
        view.indicators = indicators;
        view.roosterStands = stands;
        view.rooster = rooster;
        // The view's Awake adds click handlers to this button and to the background, so both must
        // be set by then.
        view.close = close;
        view.background = backgroundButton;
    }

    /// <summary>
    /// Gives null when the sprite cannot be loaded, and the image is then left without one.
    /// </summary>
    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}

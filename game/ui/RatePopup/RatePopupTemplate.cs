/*
 * Builds the rate-us popup's object in code and binds its logic, view and installer to the popup
 * catalogue. Register stores Build under Path in the world's templates. Build lays out the panel,
 * the five stars and the buttons, then hands these parts to a RatePopupView, which does the
 * animation and handles the touches.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.UI.RatePopup;

/// <summary>The rate-us popup's object and its binding.</summary>
public static class RatePopupTemplate
{
    public const string Path = "Templates/UI/Popups/RateUs";
    public const string TitleText = "به بازی امتیاز بده";
    public const string BodyText = "از بازی خوشت اومده؟ با پنج ستاره خوشحالمون کن!";
    public const string RateCaption = "امتیاز می‌دم";

    /// <summary>
    /// The step exceeds the size by 15, which is the gap between neighbouring stars; five steps
    /// make the row 825 wide inside the 940 panel.
    /// </summary>
    private const float StarSize = 150, StarStep = 165;
    private static readonly Color EmptyStar = new(0.55f, 0.45f, 0.35f, 0.35f);

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        // The popup is bound to the path held by the container, not to the constant above, so the
        // two have to agree for Build to be used.
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<RatePopupLogic, RatePopupLogic.Factory, RatePopupView, RatePopupLogic.Installer>(
            binder, catalogue, PopupList.Rate, PopupTemplatePathContainer.Require(paths.RateUsPopup, nameof(paths.RateUsPopup)));
    }

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 900));
        PopupLook.Ribbon(panel, TitleText);
        var body = PopupLook.Text(panel.GameObject, "Body", BodyText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)body.Transform).Stretch(70, 560, 70, 140);

        var row = PopupLook.Placed(panel.GameObject, "Stars", new Vector2(0.5f, 0.5f), new Vector2(StarStep * 5, StarSize), new Vector2(0, 20));
        // Both arrays share one index: entry i belongs to the star that stands for a rating of i +
        // 1.
        var stars = new Transform[5];
        var buttons = new Button[5];
        // The x offset is (2 - i) * 165, so star 1 sits at 330, star 3 at 0 and star 5 at -330.
        for (var i = 0; i < 5; i++)
        {
            // Right to left: the first star stands at the right.
            var slot = PopupLook.Placed(row.GameObject, "Star" + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(StarSize, StarSize), new Vector2((2 - i) * StarStep, 0));
            // The dim star stays in place as the empty slot and is the button's graphic, so a star
            // can be touched even while its full picture is scaled to zero.
            var back = slot.GameObject.AddComponent<Image>();
            back.Sprite = GameArt.Get("Icons/Star");
            back.Color = EmptyStar;
            back.PreserveAspect = true;
            buttons[i] = slot.GameObject.AddComponent<Button>();
            buttons[i].TargetGraphic = back;
            var full = PopupLook.Stretched(slot.GameObject, "Full");
            var image = full.GameObject.AddComponent<Image>();
            image.Sprite = GameArt.Get("Icons/Star");
            image.PreserveAspect = true;
            // The full star lies over the button's own image, so it must not catch the touch
            // itself.
            image.RaycastTarget = false;
            // The view scales only this child; scaling the slot would shrink the touch area with
            // it.
            stars[i] = full;
        }

        var rate = PopupLook.Button(panel.GameObject, "Rate", PopupLook.ButtonKind.Green, RateCaption,
            new Vector2(0.5f, 0), new Vector2(460, 150), new Vector2(0, 140));

        // The view's Awake subscribes to these buttons, so the fields must be filled before it
        // runs.
        var view = go.AddComponent<RatePopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.storePageOpener = go.AddComponent<StorePageOpener>();
        view.stars = stars;
        view.starButtons = buttons;
        view.rateBtn = rate;
        view.closeButton = PopupLook.CloseButton(panel);
    }
}

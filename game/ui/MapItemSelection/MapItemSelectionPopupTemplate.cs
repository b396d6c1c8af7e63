/*
 * Builds the two object trees of the look choice in code and registers them under their template
 * paths. Build makes the popup itself and hands its parts to MapItemSelectionPopupView; BuildIcon
 * makes one slot of the row and hands its parts to MapItemSelectionIconView. The two meet at run
 * time, when the popup view instantiates IconPath under the row object that Build created.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.UI.MapItemSelection;

/// <summary>The choice popup's object: a clear backdrop over the map, a bottom panel with the row of looks and two buttons.</summary>
public static class MapItemSelectionPopupTemplate
{
    public const string Path = "Templates/UI/Popups/MapItemSelection";
    public const string IconPath = "Templates/UI/Popups/MapItemSelectionIcon";

    public const string TitleText = "کدام را بیشتر دوست داری؟";
    public const string TickCaption = "همین خوبه";
    public const string CancelCaption = "نه";

    /// <summary>Canvas units of one icon's slot.</summary>
    private const float IconSize = 200;

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        world.Templates.Register<RectTransform>(IconPath, BuildIcon);
    }

    private static void Build(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        // Clear, so the looks are seen on the map; it still keeps the finger off the map.
        PopupLook.Stretched(go, "Backdrop").GameObject.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0.12f);
        var panel = PopupLook.Panel(go, new Vector2(1040, 520));
        panel.Place(new Vector2(0.5f, 0), new Vector2(1040, 520), new Vector2(0, 300));
        PopupLook.Ribbon(panel, TitleText);
        var icons = PopupLook.Placed(panel.GameObject, "Icons", new Vector2(0.5f, 0.5f), new Vector2(980, IconSize), new Vector2(0, 20));
        // Both buttons are placed from the panel's bottom centre, to opposite sides. A task's
        // choice hides the cancel button later, and the tick keeps its place.
        var tick = PopupLook.Button(panel.GameObject, "Tick", PopupLook.ButtonKind.Green, TickCaption, new Vector2(0.5f, 0), new Vector2(360, 130), new Vector2(200, 100));
        var cancel = PopupLook.Button(panel.GameObject, "Cancel", PopupLook.ButtonKind.Red, CancelCaption, new Vector2(0.5f, 0), new Vector2(300, 130), new Vector2(-220, 100));

        var view = go.AddComponent<MapItemSelectionPopupView>();
        // The view's enter and exit throw when this group is missing. The tick and cancel fields
        // below must also be set before the view's Awake, which subscribes to both.
        view.mainController = PopupMotion.Add(go, panel, group);
        view.iconsParent = icons;
        view.tick = tick;
        view.cancel = cancel;
    }

    private static void BuildIcon(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(IconSize, IconSize));
        var background = PopupLook.Stretched(go, "Background").GameObject.AddComponent<Image>();
        background.Type = ImageType.Sliced;
        var icon = PopupLook.Stretched(go, "Icon");
        // An inset of 22 on each side leaves the icon 200 - 44 = 156 units square, so the slot's
        // frame stays visible around it.
        icon.Stretch(22, 22, 22, 22);
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        // Taps pass through the icon to the background, the button's target graphic.
        iconImage.RaycastTarget = false;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = background;

        var view = go.AddComponent<MapItemSelectionIconView>();
        view.selected = GameArt.Get("UI/SlotSelected");
        view.nonSelected = GameArt.Get("UI/Slot");
        view.backgroundImage = background;
        view.iconImage = iconImage;
        view.button = button;
        background.Sprite = view.nonSelected;
    }
}

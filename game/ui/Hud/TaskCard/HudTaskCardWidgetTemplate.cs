/*
 * Puts together the new task card under its template path: a root object, an inner card that
 * carries the pictures, labels and tap button, and the two components that drive them. The texts
 * start empty and the icon starts as a star; HudTaskCardWidget.Init fills them for the task and
 * then starts HudTaskCardWidgetAnimation on the inner card.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud.TaskCard;

/// <summary>The new task card's object: a cream card with the task's icon, its name and its star cost.</summary>
public static class HudTaskCardWidgetTemplate
{
    public const string Path = "Templates/Meta/Hud/TaskCardWidget";

    public static readonly Vector2 Size = new(320, 170);

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        rt.Place(new Vector2(0.5f, 0.5f), Size);
        go.Name = "TaskCardWidget";
        // The visuals hang on an inner card because the animation writes its local position, while
        // the widget pins the root at zero under the HUD's rectangle. Both on one object would
        // overwrite each other.
        var card = PopupLook.Stretched(go, "Card");
        var back = card.GameObject.AddComponent<Image>();
        back.Sprite = go.World.Resources.TryLoad<Sprite>("Sprites/UI/Panel");
        back.Type = ImageType.Sliced;
        var icon = HudLayout.Picture(card.GameObject, "Icon", "Icons/Star", new Vector2(1, 0.5f), new Vector2(88, 88), new Vector2(-58, 6));
        var title = PopupLook.Text(card.GameObject, "Title", "", 30, PopupLook.TextOnCream);
        ((RectTransform)title.Transform).Stretch(22, 58, 108, 16);
        title.Alignment = TextAlignment.Right;
        title.VerticalAlignment = VerticalAlignment.Middle;
        title.RaycastTarget = false;
        var star = HudLayout.Picture(card.GameObject, "Star", "Icons/Star", new Vector2(0, 0), new Vector2(48, 48), new Vector2(44, 36));
        var cost = HudLayout.Outlined(card.GameObject, "Cost", "", 36, new Vector2(0, 0), new Vector2(90, 50), new Vector2(108, 36));

        var animation = go.AddComponent<HudTaskCardWidgetAnimation>();
        animation.card = card;
        // The drop fades just what these two lists hold: images to 0.2, labels to 0. A picture or
        // label added to the card has to join its list, or it stays opaque while the rest fades.
        animation.images = [back, icon, star];
        animation.labels = [title, cost];
        var widget = go.AddComponent<HudTaskCardWidget>();
        widget.cardWidget = animation;
        widget.icon = icon;
        widget.title = title;
        widget.starCount = cost;
        // The button sits on the moving card, so the tap area travels with it.
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick += widget.GoToTaskManagerPopup;
    }
}

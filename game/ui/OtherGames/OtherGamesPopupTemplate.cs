/*
 * Builds the popup that lists other apps, and the button used for one app, as templates registered
 * by path. Build leaves the list object empty; the popup view fills it on opening. The buttons
 * come from the factory that the popup's installer binds to ButtonPath, so that path must be
 * registered before the first one is created.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.UI.OtherGames;

/// <summary>The other games popup's object and the template of one app's button.</summary>
public static class OtherGamesPopupTemplate
{
    public const string Path = "Templates/UI/Popups/OtherGames";
    public const string ButtonPath = "Templates/Popups/OtherGames/OtherGameButton";

    public const string TitleText = "بازی‌های دیگر ما";

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        world.Templates.Register<RectTransform>(ButtonPath, BuildButton);
    }

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 860));
        PopupLook.Ribbon(panel, TitleText);
        var list = PopupLook.Placed(panel.GameObject, "List", new Vector2(0.5f, 1), new Vector2(820, 640), new Vector2(0, -130));
        // With the pivot on its top edge, the list starts 130 units below the panel's top and ends
        // at 130 + 640 = 770 of 860.
        list.Pivot = new Vector2(0.5f, 1);
        var view = go.AddComponent<OtherGamesPopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.otherGameParentTransform = list;
        view.closeButton = PopupLook.CloseButton(panel);
    }

    private static void BuildButton(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        // Anchored to the parent's top centre, because the view sets each row's position as a
        // distance down from there.
        rt.Place(new Vector2(0.5f, 1), new Vector2(800, 170));
        var back = go.AddComponent<Image>();
        back.Sprite = GameArt.Get("UI/ButtonBlue");
        back.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = back;
        var icon = PopupLook.Placed(go, "Icon", new Vector2(1, 0.5f), new Vector2(130, 130), new Vector2(-90, 0));
        var image = icon.GameObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var name = PopupLook.Text(go, "Name", "", 52, Engine.Rendering.Color.White);
        ((RectTransform)name.Transform).Stretch(30, 10, 180, 10);
        name.OutlineColor = PopupLook.TextOutline;
        name.OutlineWidth = 3;
        name.Alignment = TextAlignment.Right;
        name.VerticalAlignment = VerticalAlignment.Middle;
        name.RaycastTarget = false;

        var view = go.AddComponent<OtherGameButton>();
        view.text = name;
        view.image = image;
        view.button = button;
    }
}

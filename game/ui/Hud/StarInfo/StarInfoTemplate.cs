/*
 * Builds the star info popup's object in code and binds it to its logic and view. Register files
 * Build under Path as a template; Build lays out the panel, one row for each entry of Rows and the
 * buttons, then hands the finished parts to a StarInfoView. Bind takes the template's path from
 * the scene's path container, not from Path, so that entry has to name the registered template.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud.StarInfo;

/// <summary>The star info popup's object: a panel with three rows (picture and line) and an OK button.</summary>
public static class StarInfoTemplate
{
    public const string Path = "Templates/UI/Popups/StarInfo";

    public const string TitleText = "ستاره‌ها";
    public const string OkCaption = "فهمیدم";

    /// <summary>Each row's picture and line, top to bottom.</summary>
    public static readonly (string Sprite, string Text)[] Rows =
    [
        ("Icons/Star", "هر مرحله‌ای را که ببری، ستاره می‌گیری."),
        ("Icons/Tasks", "با ستاره‌ها کارهای خانه را انجام بده."),
        ("Map/SofaBlue", "هر کار، گوشه‌ای از خانه را زیباتر می‌کند."),
    ];

    /// <summary>
    /// The step from row to row; rows are 170 high, so 20 is left between them.
    /// </summary>
    private const float RowHeight = 190;

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(920, 920));
        PopupLook.Ribbon(panel, TitleText);
        var images = new Image[Rows.Length];
        var texts = new Label[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            // Rows hang from the panel's top at -220, -410 and -600. A fourth would land at -790,
            // which in a panel 920 high is where the OK button sits, 130 above the bottom, so more
            // rows need a taller panel.
            var row = PopupLook.Placed(panel.GameObject, "Row" + i, new Vector2(0.5f, 1), new Vector2(800, 170), new Vector2(0, -220 - i * RowHeight));
            var plate = row.GameObject.AddComponent<Image>();
            plate.Sprite = go.World.Resources.TryLoad<Sprite>("Sprites/UI/PanelInner");
            plate.Type = ImageType.Sliced;
            // Plates and pictures are decoration, so they are kept from taking taps.
            plate.RaycastTarget = false;
            var picture = PopupLook.Placed(row.GameObject, "Picture", new Vector2(1, 0.5f), new Vector2(140, 140), new Vector2(-90, 0));
            var image = picture.GameObject.AddComponent<Image>();
            image.Sprite = go.World.Resources.TryLoad<Sprite>("Sprites/" + Rows[i].Sprite);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // Picture and line of a row share an index, which the view turns into their delay, so
            // they come in together.
            images[i] = image;
            var text = PopupLook.Text(row.GameObject, "Text", Rows[i].Text, 40, PopupLook.TextOnCream);
            ((RectTransform)text.Transform).Stretch(30, 10, 180, 10);
            text.Alignment = TextAlignment.Right;
            text.VerticalAlignment = VerticalAlignment.Middle;
            texts[i] = text;
        }
        var view = go.AddComponent<StarInfoView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.images = images;
        view.texts = texts;
        view.closeButton = PopupLook.CloseButton(panel);
        view.okButton = PopupLook.Button(panel.GameObject, "Ok", PopupLook.ButtonKind.Green, OkCaption, new Vector2(0.5f, 0), new Vector2(400, 150), new Vector2(0, 130));
    }

    /// <summary>Binds the popup in a scene's popup family.</summary>
    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<StarInfoLogic, StarInfoLogic.Factory, StarInfoView, StarInfoLogic.Installer>(
            binder, catalogue, PopupList.StarInfo, PopupTemplatePathContainer.Require(paths.starInfo, nameof(paths.starInfo)));
    }
}

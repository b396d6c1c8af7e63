/*
 * Builds the update notice in code and ties it to the popup system. Register stores Build under
 * Path, while Bind connects the logic, its factory and the view to the UpdateNotice entry of the
 * catalogue. Bind reads the template path from the project's path record, so that record has to
 * name a registered template.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.UpdateNotice;

/// <summary>The update notice's object and its binding.</summary>
public static class UpdateNoticeTemplate
{
    public const string Path = "Templates/UI/Popups/UpdateNotice";
    public const string TitleText = "نسخه‌ی تازه";
    public const string BodyText = "نسخه‌ی تازه‌ی بازی رسیده! بازی رو به‌روز کن تا مرحله‌ها و ماجراهای تازه رو از دست ندی.";
    public const string DownloadCaption = "دریافت";
    public const string LaterCaption = "بعداً";

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<UpdateNoticeLogic, UpdateNoticeLogic.Factory, UpdateNoticeView, UpdateNoticeLogic.Installer>(
            binder, catalogue, PopupList.UpdateNotice, PopupTemplatePathContainer.Require(paths.updateNotice, nameof(paths.updateNotice)));
    }

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 720));
        PopupLook.Ribbon(panel, TitleText);
        // The bottom inset of 250 keeps the text clear of the buttons, whose tops are at 140 + 150
        // / 2 = 215.
        var body = PopupLook.Text(panel.GameObject, "Body", BodyText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)body.Transform).Stretch(70, 250, 70, 150);

        // The view's Awake hooks its click handlers to the three button fields, so they must be
        // filled before it runs.
        var view = go.AddComponent<UpdateNoticeView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        // Right to left: the main action stands at the right.
        view.downloadButton = PopupLook.Button(panel.GameObject, "Download", PopupLook.ButtonKind.Green, DownloadCaption,
            new Vector2(0.5f, 0), new Vector2(380, 150), new Vector2(205, 140));
        // At 205 either side of the middle, two 380-wide buttons leave a gap of 30.
        view.updateLater = PopupLook.Button(panel.GameObject, "Later", PopupLook.ButtonKind.Blue, LaterCaption,
            new Vector2(0.5f, 0), new Vector2(380, 150), new Vector2(-205, 140));
        view.crossButton = PopupLook.CloseButton(panel);
    }
}

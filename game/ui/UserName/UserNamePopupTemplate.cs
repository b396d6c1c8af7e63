/*
 * Builds the name popup's object tree in code and hands its working parts to the view. Register
 * stores Build under Path, and Build runs for each popup made from the template. It lays out the
 * panel from top to bottom, then makes one input field out of the box, the text label and the
 * placeholder. The view comes last because it is given the finished controls.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.UI.UserName;

/// <summary>The name popup's object: panel with ribbon, a line of text, the name field, the confirm button and the close mark.</summary>
public static class UserNamePopupTemplate
{
    public const string Path = "Templates/UI/Popups/UserName";

    public const string TitleText = "اسمت چیه؟";
    public const string BodyText = "دوست داری توی این خانه با چه اسمی صدایت کنیم؟";
    public const string PlaceholderText = "اسمت را اینجا بنویس";
    public const string ConfirmCaption = "همین اسم";

    /// <summary>Letters a name may have.</summary>
    public const int MaxNameLength = 20;

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 760));
        PopupLook.Ribbon(panel, TitleText);
        var body = PopupLook.Text(panel.GameObject, "Body", BodyText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)body.Transform).Stretch(70, 430, 70, 140);

        // The body text ends 430 above the panel's bottom, which is 50 above its centre (430 - 760
        // / 2). The field's top is there too: -20 + 140 / 2 = 50. Moving or resizing one means
        // adjusting the other.
        var field = PopupLook.Placed(panel.GameObject, "Name", new Vector2(0.5f, 0.5f), new Vector2(760, 140), new Vector2(0, -20));
        var box = field.GameObject.AddComponent<Image>();
        box.Sprite = GameArt.Get("UI/PanelInner");
        box.Type = ImageType.Sliced;
        var text = PopupLook.Text(field.GameObject, "Text", "", 52, PopupLook.TextOnCream);
        ((RectTransform)text.Transform).Stretch(36, 10, 36, 10);
        // Without wrapping, a long name stays on the field's single line.
        text.Wrap = false;
        text.Direction = TextDirection.RightToLeft;
        text.Alignment = TextAlignment.Right;
        text.VerticalAlignment = VerticalAlignment.Middle;
        // The insets match the text label's, so the hint stands where the typed name will appear.
        var placeholder = PopupLook.Text(field.GameObject, "Placeholder", PlaceholderText, 44, PopupLook.TextOnCream.WithAlpha(0.45f));
        ((RectTransform)placeholder.Transform).Stretch(36, 10, 36, 10);
        placeholder.Direction = TextDirection.RightToLeft;
        placeholder.Alignment = TextAlignment.Right;
        placeholder.VerticalAlignment = VerticalAlignment.Middle;
        // The hint lies over the field and must not take the taps meant for it.
        placeholder.RaycastTarget = false;
        var input = field.GameObject.AddComponent<InputField>();
        input.TextLabel = text;
        input.Placeholder = placeholder;
        input.MaxLength = MaxNameLength;

        var confirm = PopupLook.Button(panel.GameObject, "Confirm", PopupLook.ButtonKind.Green, ConfirmCaption,
            new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(0, 120));
        var close = PopupLook.CloseButton(panel);

        var view = go.AddComponent<UserNamePopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.InputField = input;
        view.ConfirmButton = confirm;
        // Whether this button shows is settled later, by the canClosePopup flag that the logic's
        // SetConfig passes to Init.
        view.ExitButton = close;
    }
}

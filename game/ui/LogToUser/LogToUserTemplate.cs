/*
 * Builds the message popup's object tree in code and wires it to a LogToUserView. The finished
 * parts are assigned to the view's fields at the end, and the text stays empty until the view's
 * Init fills it.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.LogToUser;

/// <summary>The message popup's object: backdrop, tap-to-close background, panel, text, confirm button, close mark.</summary>
public static class LogToUserTemplate
{
    public const string Path = "Templates/UI/Popups/LogToUser";
    public const string ConfirmCaption = "باشه";

    public static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var background = PopupLook.Stretched(go, "Background").GameObject;
        // Alpha 0 keeps this full-size layer invisible; it only carries the tap-to-close button.
        background.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0);
        var backgroundButton = background.AddComponent<Button>();
        // Keeps a tap from visibly scaling the whole background.
        backgroundButton.ScaleFeedback = false;

        var panel = PopupLook.Panel(go, new Vector2(900, 620));
        var desc = PopupLook.Text(panel.GameObject, "Desc", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)desc.Transform).Stretch(70, 200, 70, 70);
        var confirm = PopupLook.Button(panel.GameObject, "Confirm", PopupLook.ButtonKind.Green, ConfirmCaption,
            new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(0, 110));
        var close = PopupLook.CloseButton(panel);

        // The view's fields are declared with null!, so the compiler will not warn if one of these
        // assignments is dropped.
        var view = go.AddComponent<LogToUserView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.descText = desc;
        view.confirmButton = confirm;
        view.closeImage = close.GameObject;
        view.background = backgroundButton;
    }
}

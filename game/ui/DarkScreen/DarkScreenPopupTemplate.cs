/*
 * Builds the dark screen's object tree in code and hands the parts to its view.
 */
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.DarkScreen;

/// <summary>The dark screen's object: a black full-screen image and a white line of text over it.</summary>
public static class DarkScreenPopupTemplate
{
    public const string Path = "Templates/UI/Popups/DarkScreen";

    public static void Build(GameObject go)
    {
        // Created before the text, so that the text is the later sibling and lies over the image.
        var image = PopupLook.Stretched(go, "Dark").GameObject.AddComponent<Image>();
        image.Color = Color.FromHex("#0B0F14");
        var text = PopupLook.Text(go, "Text", "", PopupLook.TitleSize, Color.White);
        ((RectTransform)text.Transform).Stretch(80, 0, 80, 0);
        text.Direction = TextDirection.RightToLeft;
        text.GameObject.SetActive(false);

        // The view's fields start out null, so both must be assigned here before Init or a fade
        // touches them.
        var view = go.AddComponent<DarkScreenPopupView>();
        view.darkImage = image;
        view.text = text;
    }
}

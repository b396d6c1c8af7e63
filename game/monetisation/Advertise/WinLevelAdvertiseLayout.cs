/*
 * Builds the win video's offer in code and hands its parts to a WinLevelAdvertiseView. Build
 * places a root on the canvas, hangs the caption, button and timer bar under it, hides it, then
 * adds the view to the services object and fills its fields. Root and view sit on different
 * objects, so hiding the offer does not stop the view's Update and ticker. The view later shows
 * the root, writes the label and drains the bar.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// The multiplier button of the win video on the level canvas, above the bonus-time skip layer: a
/// green pill with the video mark, the running "X" value and a coin, a caption above and the time
/// left as a bar below.
/// </summary>
public static class WinLevelAdvertiseLayout
{
    public const string ObjectName = "WinAdvertise";
    public const string Caption = "ویدیو ببین، سکه‌ها را چند برابر کن!";
    public static readonly Vector2 Size = new(560, 250);

    public static WinLevelAdvertiseView Build(GameObject canvas, GameObject services)
    {
        var root = PopupLook.Placed(canvas, ObjectName, new Vector2(0.5f, 0), Size, new Vector2(0, 305));
        // One group over the whole offer lets the view fade caption, button and bar together.
        var group = root.GameObject.AddComponent<CanvasGroup>();

        var caption = PopupLook.Placed(root.GameObject, "Caption", new Vector2(0.5f, 1), new Vector2(760, 56), new Vector2(0, -28));
        var captionText = PopupLook.Text(caption.GameObject, "Text", Caption, 40, Color.White);
        captionText.OutlineColor = PopupLook.TextOutline;
        captionText.OutlineWidth = 4;

        // The button's text starts empty: the view writes the multiplier into its label.
        var button = PopupLook.Button(root.GameObject, "Button", PopupLook.ButtonKind.Green, "", new Vector2(0.5f, 0.5f), new Vector2(500, 130), new Vector2(0, -4));
        var label = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        label.FontSize = 76;
        label.Wrap = false;
        ((RectTransform)label.Transform).Stretch(140, 10, 140, 10);
        Icon(button.GameObject, "Play", "Sprites/Icons/Play", new Vector2(0, 0.5f), new Vector2(40, 0));
        Icon(button.GameObject, "Coin", "Sprites/Icons/Coin", new Vector2(1, 0.5f), new Vector2(-40, 0));

        var bar = PopupLook.Placed(root.GameObject, "Timer", new Vector2(0.5f, 0), new Vector2(420, 26), new Vector2(0, 14));
        var back = bar.GameObject.AddComponent<Image>();
        back.Sprite = canvas.World.Resources.TryLoad<Sprite>("Sprites/UI/ProgressBack");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var fill = PopupLook.Stretched(bar.GameObject, "Fill");
        fill.Stretch(4, 4, 4, 4);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = canvas.World.Resources.TryLoad<Sprite>("Sprites/UI/ProgressFill");
        // Filled rather than sliced, so the view can shorten the bar through FillAmount, from 1
        // down to 0.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;

        root.GameObject.SetActive(false);
        var view = services.AddComponent<WinLevelAdvertiseView>();
        // The view's Start uses offer and advertiseButton, so these fields must be set before it
        // runs.
        view.offer = root;
        view.advertiseButton = button;
        view.multiplierText = label;
        view.group = group;
        view.timerImage = fillImage;
        return view;
    }

    private static void Icon(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, name, anchor, new Vector2(90, 90), position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>(sprite);
        image.PreserveAspect = true;
        // The icons lie over the button and must not take its presses.
        image.RaycastTarget = false;
    }
}

using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.Toasts;

/// <summary>The speech bubble's object: a cream box with a brown edge, a tail under it and the text.</summary>
public static class DialogueToastTemplate
{
    public const string Path = "Templates/UI/Toasts/DialogueToast";

    public static void Build(GameObject go)
    {
        var root = (RectTransform)go.Transform;
        root.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 220), default, new Vector2(0.5f, 0));

        // A cream square turned on its corner under the box: the box covers its top, the rest points at the speaker.
        var tailRt = PopupLook.Placed(go, "Tail", new Vector2(0.5f, 0), new Vector2(48, 48), new Vector2(0, 40));
        tailRt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var tail = tailRt.GameObject.AddComponent<Image>();
        tail.Color = PopupLook.Cream;
        tail.RaycastTarget = false;

        var box = PopupLook.Placed(go, "Box", new Vector2(0.5f, 0.5f), new Vector2(560, 180), new Vector2(0, 20)).GameObject.AddComponent<Image>();
        if (go.World.Resources.TryLoad<Engine.Rendering.Sprite>("Sprites/UI/Panel") is { } panel)
        {
            box.Sprite = panel;
            box.Type = ImageType.Sliced;
        }
        else box.Color = PopupLook.Cream;
        box.RaycastTarget = false;

        var text = PopupLook.Text(box.GameObject, "Text", "", PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)text.Transform).Stretch(30, 20, 30, 20);
        text.Direction = TextDirection.RightToLeft;

        var view = go.AddComponent<DialogueToastView>();
        view.dialogueBoxSprite = box;
        view.tailSprite = tail;
        view.textComponent = text;
    }
}

using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Platform;

/// <summary>The pieces the platform stand-ins' screens are built from, in the game's look when its art is installed.</summary>
internal static class ModalLook
{
    public static GameObject Child(GameObject parent, string name, Action<RectTransform> layout)
    {
        var go = parent.CreateChild<RectTransform>(name);
        layout((RectTransform)go.Transform);
        return go;
    }

    // The game's art when it is installed; plain colours otherwise (the engine's own tests).
    public static Image Picture(GameObject go, string sprite, Color fallback, bool sliced)
    {
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        if (go.World.Resources.TryLoad<Sprite>("Sprites/" + sprite) is { } s)
        {
            image.Sprite = s;
            if (sliced) image.Type = ImageType.Sliced;
        }
        else image.Color = fallback;
        return image;
    }

    public static Label Label(GameObject parent, string name, float size, Color color, string text)
    {
        var label = Child(parent, name, rt => rt.Stretch()).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = true;
        return label;
    }
}

using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.UI.Popups;

/// <summary>
/// The popups' shared look, built in code: a dark see-through backdrop, a cream panel with a brown
/// edge, a coral title ribbon, green confirm and red close buttons. Sprites come from the art
/// library when it is loaded; without it the same shapes are drawn as flat colours.
/// </summary>
public static class PopupLook
{
    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.62f);
    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    public static readonly Color BrownEdge = Color.FromHex("#8A5A2B");
    public static readonly Color Coral = Color.FromHex("#F26B5B");
    public static readonly Color Green = Color.FromHex("#4CB85C");
    public static readonly Color Blue = Color.FromHex("#3D8FE0");
    public static readonly Color Red = Color.FromHex("#E0483D");
    public static readonly Color TextOnCream = Color.FromHex("#4A2E16");
    public static readonly Color TextOutline = Color.FromHex("#3A2410");

    public const float TitleSize = 72, ButtonTextSize = 56, BodySize = 44;
    private const float EdgeWidth = 8;

    /// <summary>The popup's root: a fading group over a full-screen backdrop that swallows taps behind it.</summary>
    public static CanvasGroup Root(GameObject go, string backdropName = "Backdrop")
    {
        var group = go.AddComponent<CanvasGroup>();
        var backdrop = Stretched(go, backdropName).GameObject.AddComponent<Image>();
        backdrop.Color = Backdrop;
        return group;
    }

    public static RectTransform Stretched(GameObject parent, string name)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        rt.Stretch();
        return rt;
    }

    public static RectTransform Placed(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        rt.Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        return rt;
    }

    /// <summary>The cream panel with its brown edge, centred.</summary>
    public static RectTransform Panel(GameObject parent, Vector2 size, Vector2 position = default)
    {
        var rt = Placed(parent, "Panel", new Vector2(0.5f, 0.5f), size, position);
        var image = rt.GameObject.AddComponent<Image>();
        if (TrySprite(parent.World, "UI/Panel", out var sprite))
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        else
        {
            image.Color = BrownEdge;
            var face = Stretched(rt.GameObject, "Face");
            face.Stretch(EdgeWidth, EdgeWidth, EdgeWidth, EdgeWidth);
            var f = face.GameObject.AddComponent<Image>();
            f.Color = Cream;
            f.RaycastTarget = false;
        }
        return rt;
    }

    /// <summary>How far the title stays from the ribbon's ends: its tails take the outer 26 of the art's 256.</summary>
    public const float RibbonTextInset = 50;

    /// <summary>The coral ribbon across the panel's top edge with the title in white.</summary>
    public static Label Ribbon(RectTransform panel, string title)
    {
        var rt = Placed(panel.GameObject, "Ribbon", new Vector2(0.5f, 1), new Vector2(panel.SizeDelta.X * 0.8f, 150), new Vector2(0, 10));
        var image = rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        if (TrySprite(panel.World, "UI/Ribbon", out var sprite))
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        else image.Color = Coral;
        var label = Text(rt.GameObject, "Title", title, TitleSize, Color.White);
        label.OutlineColor = TextOutline;
        label.OutlineWidth = 3;
        // On the band, clear of the tails at both ends, on one line: a long title gets smaller.
        label.Wrap = false;
        label.MaxSize = TitleSize;
        label.MinSize = 40;
        label.AutoSize = true;
        ((RectTransform)label.Transform).Stretch(RibbonTextInset, 30, RibbonTextInset, 10);
        return label;
    }

    public enum ButtonKind { Green, Blue, Red }

    /// <summary>A coloured pill button with a white outlined caption.</summary>
    public static Button Button(GameObject parent, string name, ButtonKind kind, string caption, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rt = Placed(parent, name, anchor, size, position);
        var image = rt.GameObject.AddComponent<Image>();
        if (TrySprite(parent.World, "UI/Button" + kind, out var sprite))
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        else image.Color = kind switch { ButtonKind.Green => Green, ButtonKind.Blue => Blue, _ => Red };
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Text(rt.GameObject, "Text", caption, ButtonTextSize, Color.White);
        label.OutlineColor = TextOutline;
        label.OutlineWidth = 3;
        ((RectTransform)label.Transform).Stretch(16, 16, 16, 16);
        return button;
    }

    /// <summary>The round red close button at the panel's top corner.</summary>
    public static Button CloseButton(RectTransform panel)
    {
        var rt = Placed(panel.GameObject, "Close", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-30, -30));
        var image = rt.GameObject.AddComponent<Image>();
        if (TrySprite(panel.World, "UI/Close", out var sprite)) image.Sprite = sprite;
        else image.Color = Red;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A centred, wrapping label that fills its parent; Persian text reads right to left.</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Color color)
    {
        var rt = Stretched(parent, name);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.Wrap = true;
        return label;
    }

    /// <summary>A picture of a generated sprite that keeps its shape and lets taps through.</summary>
    public static Image Picture(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = SpriteOf(go.World, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>The generated sprite of that name ("Icons/Coin"), or null when it is not drawn.</summary>
    public static Sprite? SpriteOf(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);

    private static bool TrySprite(World world, string name, out Sprite sprite)
    {
        sprite = world.Resources.TryLoad<Sprite>("Sprites/" + name)!;
        return sprite != null;
    }
}

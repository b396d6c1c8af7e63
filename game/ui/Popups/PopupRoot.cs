using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.UI.Popups;

/// <summary>The scene's popup canvas: every popup object is made under it, later ones in front.</summary>
public sealed class PopupRoot : Behaviour
{
    /// <summary>Above the scene's own screens (heads-up display, level panels).</summary>
    public const int SortOrder = 100;

    public RectTransform Rect => (RectTransform)Transform;

    public static PopupRoot Create(World world)
    {
        var canvas = Canvas.Create(world, "PopupCanvas", SortOrder);
        // A tutorial cursor finds the popup layer by this tag.
        canvas.GameObject.Tag = "PopupCanvas";
        return canvas.GameObject.AddComponent<PopupRoot>();
    }
}

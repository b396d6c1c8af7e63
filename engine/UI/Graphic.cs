using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>
/// A drawn UI element on a <see cref="RectTransform"/>. Graphics draw in sibling order (children
/// over their parents) and, when <see cref="RaycastTarget"/> is set, take the pointer over their rectangle.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint widgets apply for their states (pressed, disabled), on top of <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform ??
        throw new InvalidOperationException($"{GetType().Name} on '{Transform.Path}' needs a RectTransform; create the object with CreateChild<RectTransform>.");

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with: colour, state tint and group alpha together.</summary>
    protected Color DrawColor(UiDrawContext ctx) => ctx.Fade(Color * StateTint);

    /// <summary>Emits the graphic's quads or text.</summary>
    protected internal abstract void Draw(UiDrawContext ctx);

    /// <summary>Whether a point (local to this rectangle, y up) takes the pointer; the rectangle by default.</summary>
    protected internal virtual bool HitsLocal(Vector2 local) => RectTransform.Rect.Contains(local);
}

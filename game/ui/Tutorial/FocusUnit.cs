using Varnok.Engine.UI;

namespace Varnok.UI.Tutorial;

/// <summary>A widget a tutorial step lifts above its dimming panel, and what it was like before.</summary>
public sealed class FocusUnit
{
    public RectTransform transform = null!;
    public bool isButton;

    /// <summary>-1: it had no canvas; 0: a canvas that did not override sorting; else the order it had.</summary>
    public int focusedCanvasOrder;
    public bool wasEnabled;
}

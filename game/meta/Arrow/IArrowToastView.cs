using Varnok.Engine;

namespace Varnok.Meta.Arrow;

/// <summary>The hold arrow on screen.</summary>
public interface IArrowToastView
{
    Transform GetTransform();

    /// <summary>Shows the arrow and fills it up over the fill time.</summary>
    void TouchDown();

    /// <summary>Stops the fill and hides the arrow, emptied.</summary>
    void TouchUp();

    /// <summary>Puts the arrow at a screen point (pixels, y down).</summary>
    void PlaceAt(System.Numerics.Vector2 screen);
}

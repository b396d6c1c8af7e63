namespace Varnok.Engine.Rendering;

/// <summary>
/// A component that knows where its object draws in the stack (sprite renderers, sorting groups),
/// so pointer picking can choose the collider drawn on top.
/// </summary>
public interface ISortingOrderSource
{
    /// <summary>Index of the sorting layer, back to front.</summary>
    int SortingLayerIndex { get; }

    /// <summary>Order within the layer; higher is on top.</summary>
    int SortingOrder { get; }
}

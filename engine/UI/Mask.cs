using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Clips the drawing of its object's children to its rectangle (screen-aligned bounds), and
/// keeps the pointer from reaching children outside it. The object's own graphics are not clipped.
/// </summary>
public sealed class Mask : Behaviour
{
    public RectTransform RectTransform => Transform as RectTransform ??
        throw new InvalidOperationException($"Mask on '{Transform.Path}' needs a RectTransform.");

    protected internal override void Awake() => _ = RectTransform;

    internal bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        RectTransform.CanvasToLocal(canvasPoint, out var l) && RectTransform.Rect.Contains(l);
}

using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Foundation.Screen;

public static class UIPositionConvertor
{
    /// <summary>
    /// A world position as a local point of a UI rectangle: world to screen through the camera, then
    /// screen to the rectangle; the screen point itself when the second step fails. z is 0.
    /// </summary>
    public static Vector3 WorldToScreenSpace(Vector3 worldPosition, Camera camera, RectTransform rectangle)
    {
        var screen = camera.WorldToScreenPoint(worldPosition);
        return rectangle.ScreenPointToLocal(screen, out var local)
            ? new Vector3(local.X, local.Y, 0)
            : new Vector3(screen.X, screen.Y, 0);
    }

    /// <summary>The same with the camera and rectangle first.</summary>
    public static Vector3 WorldToScreenSpace(Camera camera, RectTransform rectangle, Vector3 worldPosition) =>
        WorldToScreenSpace(worldPosition, camera, rectangle);
}

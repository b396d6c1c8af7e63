using System.Numerics;

namespace Varnok.Meta.Camera;

/// <summary>The map's camera parts: the dragged rig and the main and floor zooms, and the views they give.</summary>
public sealed class MapCameraRig
{
    public MapCameraRig(DragCameraControl drag, PinchCameraControl main, PinchCameraControl floor)
    {
        Drag = drag;
        Main = main;
        Floor = floor;
        drag.View = () => MainProjection(ScreenSize);
    }

    public DragCameraControl Drag { get; }
    public PinchCameraControl Main { get; }
    public PinchCameraControl Floor { get; }

    /// <summary>The screen last drawn to, for turning drags into moves.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public MapProjection MainProjection(Vector2 screen)
    {
        ScreenSize = screen;
        return new MapProjection(Drag.Transform.LocalPosition, Main.Zoom, screen);
    }

    public MapProjection FloorProjection(Vector2 screen) => new(Drag.Transform.LocalPosition, Floor.Zoom, screen);
}

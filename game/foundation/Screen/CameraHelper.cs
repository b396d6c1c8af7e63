using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Screen;

/// <summary>
/// Publishes where the screen's edges cross the camera's middle lines (items fly off to them) and
/// animates the camera's zoom. The last helper created sets the shared edge points.
/// </summary>
public sealed partial class CameraHelper : BaseSceneComponent
{
    public Camera? CurrentCamera;

    public static Vector3 Right { get; private set; }
    public static Vector3 Left { get; private set; }
    public static Vector3 Top { get; private set; }
    public static Vector3 Bottom { get; private set; }

    internal static void ResetForNewRun() => Right = Left = Top = Bottom = Vector3.Zero;

    protected override void Awake()
    {
        CurrentCamera ??= GetComponent<Camera>();
        if (CurrentCamera == null)
        {
            Log.Warning($"{this} has no camera; the screen edge points stay as they were.");
            return;
        }
        Right = ViewportToWorld(CurrentCamera, new Vector2(1f, 0.5f));
        Left = ViewportToWorld(CurrentCamera, new Vector2(0f, 0.5f));
        Top = ViewportToWorld(CurrentCamera, new Vector2(0.5f, 1f));
        Bottom = ViewportToWorld(CurrentCamera, new Vector2(0.5f, 0f));
    }

    public Camera? GetCamera() => CurrentCamera;

    /// <summary>A viewport point (0..1, y up) on the camera's own depth.</summary>
    public static Vector3 ViewportToWorld(Camera camera, Vector2 viewport)
    {
        var screen = new Vector2(viewport.X * camera.ScreenSize.X, (1f - viewport.Y) * camera.ScreenSize.Y);
        var p = camera.ScreenToWorldPoint(screen);
        return new Vector3(p.X, p.Y, camera.Transform.Position.Z);
    }
}

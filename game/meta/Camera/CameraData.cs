/*
 * Reads and writes the map camera's position and zoom under two separate keys, with a default for
 * each. CameraController reads both when it is built and writes through the setters here. Values
 * pass through unclamped; the zoom limits are applied by the control that receives them.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Camera;

/// <summary>The map camera's stored position ("CameraTransform", only the position counts) and zoom ("CameraZoom").</summary>
public static class CameraData
{
    public const string CameraTransformKey = "CameraTransform";
    public const string CameraZoomKey = "CameraZoom";
    public static readonly Vector3 DefaultPosition = new(-28.15536f, -8.280454f, -84.30138f);
    /// <summary>
    /// Also the zoom a PinchCameraControl holds before anything is restored into it.
    /// </summary>
    public const float DefaultZoom = 6.88f;

    /// <summary>The stored record; a first visit (or unreadable text, logged) reads the default position.</summary>
    public static SavableTransform GetCameraTransform()
    {
        if (DataWrappersController.HasKey(CameraTransformKey))
        {
            try
            {
                var stored = DataWrappersController.Load<SavableTransform>(CameraTransformKey);
                // A record that loads as null falls through to the load with a default at the end.
                if (stored != null) return stored;
            }
            catch (Exception e)
            {
                Log.Error("The stored map camera position cannot be read, so the camera starts at its default: " + e.Message);
                // Returns without saving, so the unreadable text is not overwritten here; the next
                // position save replaces it.
                return new SavableTransform { position = DefaultPosition };
            }
        }
        return DataWrappersController.Load(CameraTransformKey, new SavableTransform { position = DefaultPosition })!;
    }

    /// <summary>
    /// Takes the local position, the same space the controller restores into.
    /// </summary>
    public static void SetCameraTransform(Transform transform) => SetCameraPosition(transform.LocalPosition);

    public static void SetCameraPosition(Vector3 position) =>
        DataWrappersController.Save(CameraTransformKey, new SavableTransform { position = position });

    public static float GetZoom() => DataWrappersController.Load(CameraZoomKey, DefaultZoom);

    public static void SetZoom(float zoom) => DataWrappersController.Save(CameraZoomKey, zoom);
}

/*
 * Animates the camera from its current or authored start zoom to the end zoom, while a separate
 * timer decides when the next scene may start. A fast run sets the end zoom on the camera
 * directly, and DoInDatabase writes it to CameraData instead.
 */
using Varnok.Engine;
using Varnok.Meta.Camera;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Zooms the map camera to the record's end zoom, over its time or at its speed.</summary>
public sealed class CameraZoomSceneController(CameraZoomSceneModel model) : BaseSceneController
{
    [Inject] private ICameraController _camera = null!;

    public float ZoomSeconds { get; private set; }

    public override void DoProcess()
    {
        if (model.hasStartZoom) _camera.SetZoom(model.startZoom);
        // Read after the optional start zoom is set, so that the speed-based length is measured
        // from there.
        var from = _camera.GetZoom();
        // Abs keeps the length positive in both directions: from 5 to 3 at speed 2 takes 1 s. A
        // speed-based zoom needs a zoomSpeed above zero.
        ZoomSeconds = model.timeBased ? model.zoomDuration : MathF.Abs(model.endZoom - from) / model.zoomSpeed;
        _camera.ZoomCamera(from, model.endZoom, ZoomSeconds, model.zoomAnimation, 0, null);
        Run(ContinuableAfter(model.TimeToNextScene));
    }

    public override void DoFast() => _camera.SetZoom(model.endZoom);

    public override void DoInDatabase() => CameraData.SetZoom(model.endZoom);
}

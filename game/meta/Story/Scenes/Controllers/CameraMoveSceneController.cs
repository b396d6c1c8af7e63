using System.Numerics;
using Varnok.Engine;
using Varnok.Meta.Camera;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Moves the map camera to the record's end, over its time or at its speed.</summary>
public sealed class CameraMoveSceneController(CameraMoveSceneModel model) : BaseSceneController
{
    [Inject] private ICameraController _camera = null!;

    /// <summary>The length of the move started, in seconds.</summary>
    public float MoveSeconds { get; private set; }

    public override void DoProcess()
    {
        if (model.hasStartPosition) _camera.SetPosition(model.startPosition);
        // The speed-based length is this scene's own; the record keeps its authored time.
        MoveSeconds = model.timeBased ? model.moveDuration : Vector3.Distance(_camera.GetPosition(), model.endPosition) / model.moveSpeed;
        _camera.MoveCamera(model.endPosition, MoveSeconds, model.moveAnimation, 0, null);
        Run(ContinuableAfter(model.TimeToNextScene));
    }

    public override void DoFast() => _camera.SetPosition(model.endPosition);

    public override void DoInDatabase() => CameraData.SetCameraPosition(model.endPosition);
}

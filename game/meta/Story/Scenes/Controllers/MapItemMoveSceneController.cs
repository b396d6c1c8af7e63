using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Meta.Camera;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>A movable map item walks to its destination, over a time or at a speed, the camera following when asked.</summary>
public sealed class MapItemMoveSceneController : BaseSceneController
{
    [Inject] private IZoneController _zone = null!;
    [Inject] private ICameraController _camera = null!;

    private readonly MapItemMoveSceneModel _model;

    public MapItemMoveSceneController(MapItemMoveSceneModel model)
    {
        MapItemScenes.MustBeMovable(model.mapItemModel);
        _model = model;
    }

    /// <summary>The length of the move started, in seconds.</summary>
    public float MoveSeconds { get; private set; }

    public override void DoProcess() => Run(MoveRoutine(_zone, _camera, _model, seconds => MoveSeconds = seconds, () => continuable = true));

    /// <summary>One move; <paramref name="onContinuable"/> runs when the next scene may start.</summary>
    internal static IEnumerator MoveRoutine(IZoneController zone, ICameraController camera, MapItemMoveSceneModel m, Action<float> onDuration, Action onContinuable)
    {
        var item = MapItemScenes.Find(zone, m.mapItemModel);
        if (m.hasStartRotation) item.SetRotation(m.startRotation);
        if (m.hasStartPosition) item.SetPosition(m.source);
        var view = item.MapItemView?.GetTransform()
                   ?? throw new InvalidOperationException($"Map item '{m.mapItemModel!.saveKeyName}' has no object on the map to move.");
        var from = view.Position;
        var speed = m.byDefaultMoveSpeed ? m.mapItemModel!.moveModel.moveSpeed : m.moveSpeed;
        // A speed-based move keeps its computed length to itself: the shared record is left as authored.
        var duration = m.isTimeBased ? m.moveDuration : Vector3.Distance(from, m.destination) / speed;
        onDuration(duration);
        if (m.followByCamera) camera.DoFollow(view, m.destination, duration, m.moveAnimation);
        item.Move(from, m.destination, duration, m.moveAnimation, m.shouldMoveWithRotation, m.shouldFirstRotateThenMove, () =>
        {
            if (m.hasEndRotation) item.Rotate(m.endRotation);
            if (m.followByCamera) camera.DoUnfollow();
        });
        yield return Wait(m.TimeToNextScene);
        onContinuable();
    }

    public override void DoFast() => Fast(_zone, _model);

    internal static void Fast(IZoneController zone, MapItemMoveSceneModel m)
    {
        var item = MapItemScenes.Find(zone, m.mapItemModel);
        item.SetPosition(m.destination);
        if (m.hasEndRotation) item.SetRotation(m.endRotation);
    }
}

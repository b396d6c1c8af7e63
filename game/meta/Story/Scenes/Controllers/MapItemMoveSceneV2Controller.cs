/*
 * Starts one move routine per entry, using the single-move controller's code for both normal and
 * fast runs. The constructor rejects records that can't be played, before any item moves. The
 * scene is continuable from construction, so the entries' own times to the next scene don't hold
 * it back.
 */
using Varnok.Engine;
using Varnok.Meta.Camera;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>Several movable map items walk at once; the next scene starts as soon as they set off.</summary>
public sealed class MapItemMoveSceneV2Controller : BaseSceneController
{
    public const string TwoFollowersMessage = "There is two camera followers in map item move v2";

    [Inject] private IZoneController _zone = null!;
    [Inject] private ICameraController _camera = null!;

    private readonly MapItemMoveSceneV2Model _model;

    public MapItemMoveSceneV2Controller(MapItemMoveSceneV2Model model)
    {
        // An entry without a map item passes this check; it fails later, when Find looks the item
        // up.
        foreach (var entry in model.mapItemMoveSceneModel) MapItemScenes.MustBeMovable(entry.mapItemModel);
        // The entries share one camera controller, so at most one of them may be followed; none is
        // fine too.
        if (model.mapItemMoveSceneModel.Count(e => e.followByCamera) > 1) throw new InvalidOperationException(TwoFollowersMessage);
        _model = model;
        continuable = true;
    }

    public override void DoProcess()
    {
        foreach (var entry in _model.mapItemMoveSceneModel)
            Run(MapItemMoveSceneController.MoveRoutine(_zone, _camera, entry, _ => { }, () => { }));
    }

    public override void DoFast()
    {
        foreach (var entry in _model.mapItemMoveSceneModel) MapItemMoveSceneController.Fast(_zone, entry);
    }
}

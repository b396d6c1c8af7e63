using Varnok.Engine;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>A map item starts an animation; the next scene may start at once.</summary>
public sealed class MapItemAnimationSceneController : BaseSceneController
{
    [Inject] private IZoneController _zone = null!;

    private readonly MapItemAnimationSceneModel _model;

    public MapItemAnimationSceneController(MapItemAnimationSceneModel model)
    {
        _model = model;
        continuable = true;
    }

    public override void DoProcess() => MapItemScenes.Find(_zone, _model.mapItemModel).SetAnimation(_model.animationName);

    public override void DoFast() => DoProcess();
}

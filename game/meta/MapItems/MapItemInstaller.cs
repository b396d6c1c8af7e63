using Varnok.Meta.MapItems.Animation;
using Varnok.Meta.MapItems.Movement;

namespace Varnok.Meta.MapItems;

/// <summary>Makes one map item's controller with the move and animation controllers its kind has.</summary>
public static class MapItemInstaller
{
    public static MapItemController Create(MapItemModel model, MapItemServices services)
    {
        IMoveController? move = model.isMovable ? new MoveController(model.moveModel) : null;
        IAnimationController? animation = model.type switch
        {
            MapItemTypes.Animation when model.animationModel.isSkeletal => new SkeletonAnimationController(model.animationModel),
            MapItemTypes.Animation or MapItemTypes.Character => new AnimationController(model.animationModel),
            _ => null,
        };
        // Reading the key hands it to the move and animation models.
        _ = model.SaveKeyName;
        return new MapItemController(model, services, move, animation);
    }
}

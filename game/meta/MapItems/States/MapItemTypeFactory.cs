namespace Varnok.Meta.MapItems.States;

/// <summary>Makes the state rule of a model's kind; none for a kind outside the enumeration.</summary>
public sealed class MapItemTypeFactory
{
    public IMapItemType? Create(MapItemModel model) => model.type switch
    {
        MapItemTypes.Dynamic => new MapItemDynamicController(),
        MapItemTypes.Single => new MapItemSingleController(),
        MapItemTypes.SingleDependToDynamic => new MapItemSingleDependToDynamicController(),
        MapItemTypes.Animation or MapItemTypes.Character => new MapItemAnimationController(),
        _ => null,
    };
}

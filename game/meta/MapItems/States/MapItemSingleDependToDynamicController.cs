namespace Varnok.Meta.MapItems.States;

/// <summary>An item following a dynamic parent clamps the parent's state to its own last template.</summary>
public sealed class MapItemSingleDependToDynamicController : IMapItemType
{
    public string ValuePassed { get; set; } = "";

    public int DetermineTheNextState(MapItemModel mapItemModel, int nextRawState) =>
        Math.Min(nextRawState, mapItemModel.templatesPath.Count - 1);
}

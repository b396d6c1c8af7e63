namespace Varnok.Meta.MapItems.States;

/// <summary>A dynamic item takes the requested state as it is; one beyond its templates is a broken dependency.</summary>
public sealed class MapItemDynamicController : IMapItemType
{
    public string ValuePassed { get; set; } = "";

    public int DetermineTheNextState(MapItemModel mapItemModel, int nextRawState) =>
        nextRawState < mapItemModel.templatesPath.Count
            ? nextRawState
            : throw new InvalidOperationException("parent dynamic items dependency is different with current");
}

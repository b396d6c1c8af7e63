namespace Varnok.Meta.MapItems.States;

/// <summary>A single item clamps the request to its last template.</summary>
public sealed class MapItemSingleController : IMapItemType
{
    public string ValuePassed { get; set; } = "";

    public int DetermineTheNextState(MapItemModel mapItemModel, int nextRawState) =>
        Math.Min(nextRawState, mapItemModel.templatesPath.Count - 1);
}

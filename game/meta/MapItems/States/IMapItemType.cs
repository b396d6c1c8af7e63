namespace Varnok.Meta.MapItems.States;

/// <summary>The state rule of one kind of map item: which state a raw request becomes.</summary>
public interface IMapItemType
{
    string ValuePassed { get; set; }

    int DetermineTheNextState(MapItemModel mapItemModel, int nextRawState);
}

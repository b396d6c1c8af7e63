using Varnok.Meta.MapItems;

namespace Varnok.Meta.Zone;

/// <summary>The map's zone of items: one controller per record, built in batches.</summary>
public interface IZoneController
{
    Dictionary<MapItemModel, IMapItemController> ZoneMapItems { get; set; }
    IZoneController SetZoneModel(ZoneModel zoneModel);

    /// <summary>Builds up to <paramref name="count"/> more records (all for a negative count) and returns the share built, 0..1.</summary>
    float CreateZone(int count);

    bool CheckMapItemCreationConditions(MapItemModel mapItemModel);
}

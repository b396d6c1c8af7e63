using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Zone;

/// <summary>The map's zone: its ordered map item records, where it lies and the ground the camera may look at.</summary>
public sealed class ZoneModel
{
    public const string DefaultPath = "Configs/Meta/Zones/Zone 0";

    public List<MapItemModel> models = [];

    /// <summary>World position of the zone's origin.</summary>
    public float[] origin = [0, 0, 0];

    /// <summary>Ground rectangle around the origin (min x, min z, max x, max z) the view's centre stays in.</summary>
    public float[] cameraBounds = [-6, -6, 6, 6];

    /// <summary>The record of a save key; null when the zone has none.</summary>
    public MapItemModel? Find(string saveKeyName) => models.Find(m => m.saveKeyName == saveKeyName);

    /// <summary>Writes every record's save key to the log.</summary>
    public void SearchNull()
    {
        foreach (var m in models) Log.Info(m.saveKeyName);
    }

    [JsonIgnore] public string ResourcePath { get; set; } = DefaultPath;
}

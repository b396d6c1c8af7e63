using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Meta.MapItems;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes;

/// <summary>
/// Reads a map item written as its save key ("Sofa") as the zone's own record, so a scene and the
/// map share one record and the zone's map from record to controller finds it.
/// </summary>
public sealed class MapItemModelReference : JsonConverter<MapItemModel>
{
    public override MapItemModel? ReadJson(JsonReader reader, Type objectType, MapItemModel? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String)
            throw new JsonSerializationException($"A map item must be given as its save key, not {reader.TokenType} (at {reader.Path}).");
        var key = (string)reader.Value!;
        var store = ResourceStore.Reading(serializer) ?? World.Current?.Resources
                    ?? throw new JsonSerializationException($"Map item '{key}' cannot be found: no world is running.");
        var zone = store.Load<ZoneModel>(ZoneModel.DefaultPath);
        return zone.Find(key)
               ?? throw new JsonSerializationException($"Map item '{key}' (at {reader.Path}) is not in the zone '{ZoneModel.DefaultPath}'.");
    }

    public override void WriteJson(JsonWriter writer, MapItemModel? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.saveKeyName);
}

/*
 * Lets a record refer to a day by path instead of containing it. Reading resolves the path through
 * a resource store, and writing rebuilds a path from the day's number.
 */
using Newtonsoft.Json;
using Varnok.Engine;

namespace Varnok.Meta.Story;

/// <summary>Reads a day written as its resource path ("Configs/Meta/Days/Day 2"); the day is the store's shared record.</summary>
public sealed class DayModelReference : JsonConverter<DayModel>
{
    public override DayModel? ReadJson(JsonReader reader, Type objectType, DayModel? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String)
            throw new JsonSerializationException($"A day must be given as its resource path, not {reader.TokenType} (at {reader.Path}).");
        var path = (string)reader.Value!;
        // The store doing the current read is preferred; the running world's store is the
        // fallback.
        var store = ResourceStore.Reading(serializer) ?? World.Current?.Resources
                    ?? throw new JsonSerializationException($"Day '{path}' cannot be loaded: no world is running.");
        if (!store.Exists(path))
            throw new JsonSerializationException($"Day '{path}' (at {reader.Path}) is not a resource.");
        return store.Load<DayModel>(path);
    }

    /// <summary>
    /// The path read is not remembered, so a day survives a round trip only if its path matches the
    /// one built from dayNum.
    /// </summary>
    public override void WriteJson(JsonWriter writer, DayModel? value, JsonSerializer serializer) =>
        writer.WriteValue(value == null ? null : TaskData.DayPath(value.dayNum));
}

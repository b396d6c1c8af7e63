/*
 * Turns one JSON object into the concrete placement record its number selects, so a caller can ask
 * for the abstract base type. ReadJson checks the number, gets the class from RecordKindOf and
 * fills a new instance.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>Reads a placement record as the record kind its <c>type</c> names; writing is the default one.</summary>
public sealed class AdvConfigConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => typeof(BaseAdvConfig).IsAssignableFrom(objectType);

    public override bool CanWrite => false;

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("Placement records are written by the default serializer.");

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        // Buffers the whole object, so "type" may stand anywhere in it and the fields can be read
        // again below.
        var json = JObject.Load(reader);
        // A missing "type" fails here, and so does a quoted number such as "3", whose token is a
        // string.
        if (json["type"] is not { Type: JTokenType.Integer } typeToken)
            throw new JsonSerializationException("Required property 'type' not found in JSON, or not a placement number.");
        var type = (VideoAdType)typeToken.Value<int>();
        var concrete = RecordKindOf(type)
                       ?? throw new JsonSerializationException($"Field 'type': {(int)type} is no placement with a record.");
        // Asking for BaseAdvConfig accepts each kind; asking for HeartAdvertiseConfig rejects a
        // Task record.
        if (!objectType.IsAssignableFrom(concrete))
            throw new JsonSerializationException($"Field 'type': a {type} record is not a {objectType.Name}.");
        var record = (BaseAdvConfig)Activator.CreateInstance(concrete)!;
        using var fields = json.CreateReader();
        // Populate fills the existing instance; deserializing to the concrete type would enter
        // this converter again without end, as the attribute is inherited.
        serializer.Populate(fields, record);
        return record;
    }

    /// <summary>The record kind of a placement; null for a placement without one.</summary>
    public static Type? RecordKindOf(VideoAdType type) => type switch
    {
        VideoAdType.Meta => typeof(TvAdvertiseConfig),
        VideoAdType.Task => typeof(TaskAdvertiseConfig),
        VideoAdType.WinLevel => typeof(WinLevelAdvertiseConfig),
        VideoAdType.ExtraMove => typeof(ExtraMoveAdvertiseConfig),
        VideoAdType.StartLevel => typeof(LevelStartAdvConfig),
        VideoAdType.Heart => typeof(HeartAdvertiseConfig),
        _ => null,
    };
}

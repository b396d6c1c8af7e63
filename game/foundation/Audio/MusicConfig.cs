using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.Foundation.Audio;

/// <summary>One music record: an id and its clip, named in the record by the clip's resource path.</summary>
public sealed class MusicConfig
{
    public int id;

    [JsonConverter(typeof(AudioClipReference))]
    public AudioClip? clip;
}

/// <summary>
/// Reads a clip field written as the resource path of a code-made clip; the clip must be registered
/// with the world's resources before the record is loaded.
/// </summary>
public sealed class AudioClipReference : JsonConverter<AudioClip>
{
    public override AudioClip? ReadJson(JsonReader reader, Type objectType, AudioClip? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String)
            throw new JsonSerializationException($"A clip must be given as its resource path, not {reader.TokenType} (at {reader.Path}).");
        var path = (string)reader.Value!;
        var world = World.Current ?? throw new JsonSerializationException($"Clip '{path}' cannot be found: no world is running.");
        if (!world.Resources.Exists(path))
            throw new JsonSerializationException($"Clip '{path}' (at {reader.Path}) is not registered; the sound content must be loaded first.");
        return world.Resources.Load<AudioClip>(path);
    }

    public override void WriteJson(JsonWriter writer, AudioClip? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.Name);
}

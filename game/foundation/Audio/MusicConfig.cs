using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.Foundation.Audio;

/// <summary>One music record: an id and its clip, named in the record by its sound bank recipe.</summary>
public sealed class MusicConfig
{
    public int id;

    [JsonConverter(typeof(AudioClipReference))]
    public AudioClip? clip;
}

/// <summary>Reads a clip field written as the name of a sound bank recipe ("MapMusic"); the clip is made once per world.</summary>
public sealed class AudioClipReference : JsonConverter<AudioClip>
{
    public override AudioClip? ReadJson(JsonReader reader, Type objectType, AudioClip? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.String)
            throw new JsonSerializationException($"A clip must be given as a sound bank recipe name, not {reader.TokenType} (at {reader.Path}).");
        var name = (string)reader.Value!;
        if (!SoundBank.Has(name))
            throw new JsonSerializationException($"Clip '{name}' (at {reader.Path}) is not a sound bank recipe.");
        var world = World.Current ?? throw new JsonSerializationException($"Clip '{name}' cannot be made: no world is running.");
        return SoundContent.Clip(world, name);
    }

    public override void WriteJson(JsonWriter writer, AudioClip? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.Name);
}

using System.Globalization;
using Newtonsoft.Json;

namespace Varnok.Engine;

/// <summary>
/// The one JSON form of the engine: compact, nulls left out, reference loops skipped, enums as
/// numbers, ISO dates that keep their kind, invariant culture. A value read from JSON replaces the
/// record's default (a pre-filled list is replaced, not appended to), as a stored record means.
/// </summary>
public static class Json
{
    public static JsonSerializerSettings CreateSettings() => new()
    {
        Formatting = Formatting.None,
        NullValueHandling = NullValueHandling.Ignore,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        Culture = CultureInfo.InvariantCulture,
        FloatParseHandling = FloatParseHandling.Double,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    private static readonly JsonSerializerSettings Settings = CreateSettings();

    public static string Serialize(object? value) => JsonConvert.SerializeObject(value, Settings);

    public static T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, Settings);

    public static object? Deserialize(string text, Type type) => JsonConvert.DeserializeObject(text, type, Settings);

    /// <summary>Reads with settings of <see cref="CreateSettings"/> that carry more (a reading context).</summary>
    public static object? Deserialize(string text, Type type, JsonSerializerSettings settings) => JsonConvert.DeserializeObject(text, type, settings);

    /// <summary>Fills an existing object's members from JSON text.</summary>
    public static void Populate(string text, object target) => JsonConvert.PopulateObject(text, target, Settings);
}

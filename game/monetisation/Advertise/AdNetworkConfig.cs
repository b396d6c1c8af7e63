using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>The ad network's application id and one placement id per placement, each a GUID in its 36-character form.</summary>
public sealed class AdNetworkConfig
{
    public const string Path = "Configs/Advertise/AdNetworkConfig";

    public string applicationId = "";
    public Dictionary<VideoAdType, string> placementIds = new();

    /// <summary>Throws naming the record and field when an id is missing or not a GUID.</summary>
    public void Validate()
    {
        Check(applicationId, nameof(applicationId));
        foreach (var type in Enum.GetValues<VideoAdType>())
        {
            if (!placementIds.TryGetValue(type, out var id))
                throw new InvalidDataException($"\"{Path}\": {nameof(placementIds)} has no id for the placement {type}.");
            Check(id, $"{nameof(placementIds)}.{type}");
        }
    }

    private static void Check(string value, string field)
    {
        if (value is not { Length: 36 } || !Guid.TryParseExact(value, "D", out _))
            throw new InvalidDataException($"\"{Path}\": {field} must be a GUID in its 36-character form, not '{value}'.");
    }
}

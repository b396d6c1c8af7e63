using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Varnok.Foundation.Utils;

/// <summary>
/// A dictionary stored as two parallel lists. Before storing, the lists are rebuilt from the entries
/// (after <see cref="OnValidate"/>); after loading, the entries are rebuilt from the lists, pairing
/// items up to the shorter list and keeping the last value of a repeated key.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract class SerializableDict<K, V> : Dictionary<K, V> where K : notnull
{
    [JsonProperty] public List<K> keyData = new();
    [JsonProperty] public List<V> valueData = new();

    /// <summary>Lets a concrete dictionary add, fix or drop entries before it is stored.</summary>
    protected abstract void OnValidate();

    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        OnValidate();
        foreach (var kv in this)
        {
            keyData.Add(kv.Key);
            valueData.Add(kv.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (var i = 0; i < keyData.Count && i < valueData.Count; i++) this[keyData[i]] = valueData[i];
    }

    [OnSerializing]
    internal void OnSerializingMethod(StreamingContext context) => OnBeforeSerialize();

    [OnDeserialized]
    internal void OnDeserializedMethod(StreamingContext context) => OnAfterDeserialize();
}

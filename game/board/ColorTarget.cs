using GameCode.Core;

namespace Varnok.Board;

/// <summary>
/// Remaining counts of one item kind per colour. The None entry stands for any colour without an
/// entry of its own and for colourless items; All is the last fallback for coloured items.
/// </summary>
public sealed class ColorTarget
{
    public ColorTarget(ItemType type) => ParrentType = type;

    public ColorTarget(ItemType type, MatchType color, int count) : this(type) => ColorData[color] = count;

    public ItemType ParrentType { get; }
    public Dictionary<MatchType, int> ColorData { get; } = new();

    public int Count => ColorData.Count;

    public Dictionary<MatchType, int> GetAll() => ColorData;

    public void Add(MatchType color, int count) => ColorData[color] = ColorData.GetValueOrDefault(color) + count;

    public void Increase(MatchType color, int val) => Change(color, val);

    public void Decrease(MatchType color, int val) => Change(color, -val);

    private void Change(MatchType color, int delta)
    {
        if (ColorData.ContainsKey(color))
        {
            ColorData[color] += delta;
            return;
        }
        // Without an own entry both fallbacks move, when present.
        if (ColorData.ContainsKey(MatchType.None)) ColorData[MatchType.None] += delta;
        if (ColorData.ContainsKey(MatchType.All)) ColorData[MatchType.All] += delta;
    }

    public bool AnyItemReminedWithColor(MatchType color)
    {
        if (color == MatchType.None) return ColorData.TryGetValue(MatchType.None, out var n) && n > 0;
        if (ColorData.TryGetValue(color, out var own)) return own > 0;
        if (ColorData.TryGetValue(MatchType.None, out var none)) return none > 0;
        if (ColorData.TryGetValue(MatchType.All, out var all)) return all > 0;
        return false;
    }

    /// <summary>The colour's own entry, else None, else All, else -1.</summary>
    public int Get(MatchType color)
    {
        if (ColorData.TryGetValue(color, out var v)) return v;
        if (ColorData.TryGetValue(MatchType.None, out v)) return v;
        if (ColorData.TryGetValue(MatchType.All, out v)) return v;
        return -1;
    }

    public int Get() => ColorData.Values.Sum();

    public void Set(MatchType color, int val)
    {
        if (ColorData.ContainsKey(color)) ColorData[color] = val;
        else if (ColorData.ContainsKey(MatchType.None)) ColorData[MatchType.None] = val;
    }
}

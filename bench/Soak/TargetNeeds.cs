using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items.Creatures;
using Varnok.Board.Items.Holders;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench.Soak;

/// <summary>
/// A scratch copy of the level's remaining targets: what a set of cleared cells would deliver,
/// with the target panel's colour fallbacks (own colour, then None and All together, then All).
/// </summary>
public sealed class TargetNeeds
{
    private readonly Dictionary<ItemType, Dictionary<MatchType, int>> _left = new();

    public void Reset(LevelTargetManager targets)
    {
        foreach (var d in _left.Values) d.Clear();
        foreach (var (type, ct) in targets.GetTargets())
        {
            if (!_left.TryGetValue(type, out var d)) _left[type] = d = new Dictionary<MatchType, int>();
            foreach (var (color, n) in ct.ColorData) d[color] = n;
        }
    }

    /// <summary>
    /// The cell's item (and its bubble) as they would count if the cell were hit away now: 0, 1 or 2.
    /// A holder counts what one hit takes out of it: by a power-up (<paramref name="colour"/> None) or by a blast of that colour beside it.
    /// </summary>
    public int TakeCell(Cell cell, MatchType colour = MatchType.None)
    {
        var n = 0;
        var item = cell.CurrentItem;
        if (item is HolderFake { Master: { } master }) item = master;
        if (item != null && !item.IsSpecialItem() && TakeFrom(item, colour)) n++;
        if (cell.HasBubble && Take(ItemType.Bubble, MatchType.None)) n++;
        return n;
    }

    private bool TakeFrom(CellContent item, MatchType colour)
    {
        var powerUp = colour == MatchType.None;
        switch (item)
        {
            case YarnBasket yarn:
                foreach (var ball in yarn.Balls)
                    if (powerUp || ball.IsMatch(colour)) return Take(ItemType.YarnItem, ball.GetColor());
                return false;
            case EggBasket basket:
                var egg = Take(ItemType.EggItem, MatchType.None);
                return (basket.LayerCount <= 1 && Take(ItemType.EggBasket, MatchType.None)) || egg;
            case CatStatue statue:
                // Each crack brings it nearer; only the last one counts it.
                if (!powerUp) return false;
                return statue.Stage >= CatStatue.Stages - 1 ? Take(ItemType.CatStatue, MatchType.None) : Wanted(ItemType.CatStatue, MatchType.None) > 0;
            case Chicks chick:
                // An egg hatches first: progress, counted only while chicks are wanted.
                if (!chick.IsHatched) return Wanted(ItemType.Chicks, MatchType.None) > 0;
                return (powerUp || colour == chick.HatchedColor) && Take(ItemType.Chicks, MatchType.None);
            case Ladybug:
                return Take(ItemType.Ladybug, MatchType.None);
            default:
                return Take(item.GetItemType(), item.GetMatchType());
        }
    }

    /// <summary>Counts one item against what is left; false when it would not count.</summary>
    public bool Take(ItemType type, MatchType color)
    {
        if (!_left.TryGetValue(type, out var d) || d.Count == 0) return false;
        if (color == MatchType.None) return Dec(d, MatchType.None);
        if (d.ContainsKey(color)) return Dec(d, color);
        if (d.TryGetValue(MatchType.None, out var none) && none > 0)
        {
            d[MatchType.None] = none - 1;
            if (d.TryGetValue(MatchType.All, out var all)) d[MatchType.All] = all - 1;
            return true;
        }
        return Dec(d, MatchType.All);
    }

    /// <summary>Still wanted of this kind in this colour (own entry, else None, else All).</summary>
    public int Wanted(ItemType type, MatchType color)
    {
        if (!_left.TryGetValue(type, out var d)) return 0;
        if (d.TryGetValue(color, out var v) || d.TryGetValue(MatchType.None, out v) || d.TryGetValue(MatchType.All, out v)) return Math.Max(v, 0);
        return 0;
    }

    private static bool Dec(Dictionary<MatchType, int> d, MatchType key)
    {
        if (!d.TryGetValue(key, out var v) || v <= 0) return false;
        d[key] = v - 1;
        return true;
    }
}

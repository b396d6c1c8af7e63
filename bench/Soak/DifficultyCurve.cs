namespace Varnok.Bench.Soak;

/// <summary>
/// The designed share of seeds the target player wins, per shipped level, in percent; the soak
/// reports its measured rate beside it. A level added to the default set gets its row here.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>No shipped level may be won less often than this by the target player.</summary>
    public const int FloorPercent = 20;

    private static readonly Dictionary<int, int> Intended = new()
    {
        [1] = 100, [2] = 100, [3] = 95, [4] = 95, [5] = 90,
        [6] = 90, [7] = 85, [8] = 80, [9] = 75, [10] = 55,
        [11] = 75, [12] = 70, [13] = 65, [14] = 60, [15] = 45,
        [16] = 60, [17] = 55, [18] = 40, [19] = 50, [20] = 40,
        // Bottles, yarn and egg baskets, cat statues, chicks, ladybugs, then two mixes.
        [37] = 85, [38] = 75, [39] = 75, [40] = 70, [41] = 70, [42] = 75, [43] = 55, [44] = 50,
        // Gas, snails, ring boxes, sunflowers, ice creams, frogs, pumps, water buckets, then two mixes.
        [45] = 80, [46] = 75, [47] = 70, [48] = 75, [49] = 70, [50] = 60, [51] = 65, [52] = 60, [53] = 50, [54] = 45,
    };

    /// <summary>The designed win rate in percent, or null for a level without a row.</summary>
    public static int? IntendedPercent(int level) => Intended.TryGetValue(level, out var p) ? p : null;
}

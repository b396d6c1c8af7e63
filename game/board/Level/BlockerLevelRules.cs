using GameCode.Core;
using Varnok.Engine;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>
/// What the blocker kinds need of a level record. Records the board cannot play are rejected;
/// records it plays but no designer means (a crate only force can break, a chain over a hole)
/// are warnings, logged at load and refused for shipped levels by their check.
/// </summary>
public static class BlockerLevelRules
{
    /// <summary>Kinds that fill 2x2 cells from their bottom-left one.</summary>
    private static readonly HashSet<ItemType> TwoByTwo = [ItemType.WatermelonGiant, ItemType.YarnBasket, ItemType.EggBasket, ItemType.CatStatue];

    /// <summary>Throws for a record the board cannot play; logs each warning.</summary>
    public static void Check(LevelModel model, string file)
    {
        Visit(model, (c, x, y) =>
        {
            var at = $"GridRows[{y}].Cells[{x}]";
            if (c.HasContent && c.CoverType == CoverType.Chain && TwoByTwo.Contains(c.ContentType))
                throw new LevelDataException(file, at + ".CoverType", $"a chain cannot cover {c.ContentType}, which fills 2x2 cells");
            if (c.HasContent && c.ContentType == ItemType.WatermelonGiant)
                foreach (var (ox, oy) in new[] { (x + 1, y), (x + 1, y - 1), (x, y - 1) })
                {
                    if (ox >= model.GridColCount || oy < 0) continue;
                    var other = model.GridRows[oy].Cells[ox];
                    if (!other.HasContent || other.ContentType != ItemType.Empty)
                        throw new LevelDataException(file, at + ".ContentType",
                            $"a giant watermelon also fills cell ({ox}, {oy}), which must be an existing Empty cell");
                }
        });
        HolderLevelRules.Reject(model, file);
        foreach (var w in Warnings(model, file)) Log.Warning(w);
    }

    /// <summary>Records the board plays but no level should ship with, each naming file and field.</summary>
    public static List<string> Warnings(LevelModel model, string file)
    {
        var found = new List<string>();
        Visit(model, (c, x, y) =>
        {
            var at = $"Level '{file}': field 'GridRows[{y}].Cells[{x}]";
            if (!c.HasContent)
            {
                if (c.CoverType == CoverType.Chain) found.Add(at + ".CoverType' puts a chain on a missing cell, where it is never made.");
                return;
            }
            if (c.ContentType == ItemType.Crate && c.CotentLayer is < 1 or > 5)
                found.Add(at + $".CotentLayer' is {c.CotentLayer}; a crate has 1 to 5 layers, and this one only breaks by force.");
            if (c.ContentType == ItemType.Blossom && c.CotentLayer is < 1 or > 2)
                found.Add(at + $".CotentLayer' is {c.CotentLayer}; a blossom is 1 (closed) or 2 (open), and this one is made closed.");
            if (c.ContentType is ItemType.ColoredCrate or ItemType.ColoredBalloon && (int)c.ContentColor is not (>= 0 and <= 5) && c.ContentColor != MatchType.All)
                found.Add(at + $".ContentColor' is {(int)c.ContentColor}; a coloured {(c.ContentType == ItemType.ColoredCrate ? "crate" : "balloon")} needs one of the six colours (0 to 5) or random (2000).");
        });
        found.AddRange(HolderLevelRules.Warnings(model, file));
        found.AddRange(CollectableLevelRules.Warnings(model, file));
        return found;
    }

    private static void Visit(LevelModel model, Action<GridCellModel, int, int> visit)
    {
        for (var y = 0; y < model.GridRowCount; y++)
            for (var x = 0; x < model.GridColCount; x++)
                visit(model.GridRows[y].Cells[x], x, y);
    }
}

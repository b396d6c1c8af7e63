using GameCode.Core;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>
/// What the holders, bottles and collectables of the first half need of a level record: records
/// the board cannot play are rejected; records it plays in a way no designer means are warnings.
/// </summary>
public static class HolderLevelRules
{
    /// <summary>The most eggs a basket's pictures show.</summary>
    public const int MaxEggs = 4;

    private static readonly ItemType[] Holders = [ItemType.YarnBasket, ItemType.EggBasket, ItemType.CatStatue];

    /// <summary>Kinds that leave the board by the removal road, the only one that passes a bottle.</summary>
    public static readonly ItemType[] BottleKinds =
    [
        ItemType.SolidColor, ItemType.Crate, ItemType.ColoredCrate, ItemType.Balloon, ItemType.ColoredBalloon,
        ItemType.PineCone, ItemType.Watermelon,
    ];

    /// <summary>The other cells a kind fills from its record's cell, or none for a one-cell kind.</summary>
    public static (int X, int Y)[] OtherCells(GridCellModel c, int x, int y)
    {
        if (Holders.Contains(c.ContentType)) return [(x + 1, y), (x + 1, y - 1), (x, y - 1)];
        if (c.ContentType == ItemType.SoftDrink)
            return c.Direction switch
            {
                SoftDrinkDirection.LeftToRight => [(x + 1, y)],
                SoftDrinkDirection.RightToLeft => [(x - 1, y)],
                _ => [(x, y - 1)],
            };
        return [];
    }

    /// <summary>Throws for a record the board cannot play.</summary>
    public static void Reject(LevelModel model, string file)
    {
        Visit(model, (c, x, y) =>
        {
            var at = $"GridRows[{y}].Cells[{x}]";
            foreach (var (ox, oy) in OtherCells(c, x, y))
            {
                // A holder at the board's edge simply has no cell there.
                if (ox < 0 || ox >= model.GridColCount || oy < 0) continue;
                var other = model.GridRows[oy].Cells[ox];
                if (!other.HasContent || other.ContentType != ItemType.Empty)
                    throw new LevelDataException(file, at + ".ContentType",
                        $"{c.ContentType} also fills cell ({ox}, {oy}), which must be an existing Empty cell");
            }
            if (c.ContentType == ItemType.EggBasket && c.CotentLayer is < 1 or > MaxEggs)
                throw new LevelDataException(file, at + ".CotentLayer", $"is {c.CotentLayer}; an egg basket holds 1 to {MaxEggs} eggs");
        });
    }

    /// <summary>Records the board plays but no level should ship with, each naming file and field.</summary>
    public static List<string> Warnings(LevelModel model, string file)
    {
        var found = new List<string>();
        Visit(model, (c, x, y) =>
        {
            var at = $"Level '{file}': field 'GridRows[{y}].Cells[{x}]";
            if (c.ContentType == ItemType.CatStatue && c.CotentLayer is < 1 or > 3)
                found.Add(at + $".CotentLayer' is {c.CotentLayer}; a cat statue is 1 to 3, and this one is made whole.");
            // The bottle's settings are read only from a record marked as a two-cell base.
            var collects = c.IsTwoBaseTile ? c.CollecteItemType : ItemType.None;
            if (c.ContentType == ItemType.SoftDrink && !BottleKinds.Contains(collects))
                found.Add(at + $".CollecteItemType' is {collects}{(c.IsTwoBaseTile ? "" : " (IsTwoBaseTile is off)")}; a bottle fills only with {string.Join(", ", BottleKinds)}, and this one never fills.");
            if (c.ContentType == ItemType.YarnBasket)
            {
                if (c.ContentColors is not { Count: > 0 }) found.Add(at + ".ContentColors' is empty; a yarn basket without balls leaves at its first hit.");
                else if (c.ContentColors.FindIndex(k => (int)k is not (>= 0 and <= 5)) is var bad and >= 0)
                    found.Add(at + $".ContentColors[{bad}]' is {(int)c.ContentColors[bad]}; a yarn ball is one of the six colours (0 to 5).");
            }
        });
        return found;
    }

    private static void Visit(LevelModel model, Action<GridCellModel, int, int> visit)
    {
        for (var y = 0; y < model.GridRowCount; y++)
            for (var x = 0; x < model.GridColCount; x++)
                if (model.GridRows[y].Cells[x] is { HasContent: true } c) visit(c, x, y);
    }
}

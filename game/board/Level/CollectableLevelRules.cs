using GameCode.Core;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board.Level;

/// <summary>
/// What the layered collectables need of a level record: an ice cream has 1 to 4 scoops (anything
/// else is refused); a sunflower outside 1 to 3 rings plays as a full flower, which no designer
/// means, so it is a warning.
/// </summary>
public static class CollectableLevelRules
{
    public const int IceCreamMaxLayers = 4, SunflowerMaxLayers = 3;

    /// <summary>Throws for a record the board cannot play.</summary>
    public static void Check(LevelModel model, string file)
    {
        for (var y = 0; y < model.GridRowCount; y++)
            for (var x = 0; x < model.GridColCount; x++)
            {
                var c = model.GridRows[y].Cells[x];
                if (c.HasContent && c.ContentType == ItemType.IceCream && c.CotentLayer is < 1 or > IceCreamMaxLayers)
                    throw new LevelDataException(file, $"GridRows[{y}].Cells[{x}].CotentLayer",
                        $"an ice cream has 1 to {IceCreamMaxLayers} layers, not {c.CotentLayer}");
            }
    }

    /// <summary>Records the board plays but no level should ship with, each naming file and field.</summary>
    public static IEnumerable<string> Warnings(LevelModel model, string file)
    {
        for (var y = 0; y < model.GridRowCount; y++)
            for (var x = 0; x < model.GridColCount; x++)
            {
                var c = model.GridRows[y].Cells[x];
                if (c.HasContent && c.ContentType == ItemType.Sunflower && c.CotentLayer is < 1 or > SunflowerMaxLayers)
                    yield return $"Level '{file}': field 'GridRows[{y}].Cells[{x}].CotentLayer' is {c.CotentLayer}; a sunflower has 1 to {SunflowerMaxLayers} layers, and this one is made full.";
            }
    }
}

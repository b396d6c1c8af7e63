/*
 * Scans the shipped default levels and checks that each kind listed in ItemKindCatalogue.Rows is
 * placed in at least one of them.
 */
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Tests.Board.Holders;

public class KindsInLevelsTests
{
    [Fact]
    public void Every_kind_made_from_a_template_of_its_own_stands_in_a_shipped_level()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        var placed = new HashSet<ItemType>();
        // Numbering starts at 1 and the scan ends at the first number without a level.
        for (var n = 1; store.Exists(LevelPaths.Default(n)); n++)
            foreach (var row in LevelRecords.Load(store, LevelPaths.Default(n)).GridRows)
                foreach (var c in row.Cells)
                {
                    if (c.HasContent) placed.Add(c.ContentType);
                    // A chain covers a cell and is not its content, so it is recorded separately.
                    if (c.CoverType == LevelModel.CoverType.Chain) placed.Add(ItemType.Chain);
                }
        var missing = ItemKindCatalogue.Rows.Select(r => r.Kind).Where(k => !placed.Contains(k)).ToList();
        Assert.True(missing.Count == 0, $"No shipped level holds {string.Join(", ", missing)}.");
    }
}

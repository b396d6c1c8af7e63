/*
 * Collects the content kinds and chains found in the shipped levels numbered 1 to ScanUpTo, then
 * fails with the name of each catalogue kind that none of them holds.
 */
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Tests.Board.Collectables;

public class ShippedKindTests
{
    [Fact]
    public void Every_kind_made_from_its_own_template_appears_in_a_shipped_level()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        var shipped = new HashSet<ItemType>();
        for (var n = 1; n <= Varnok.Bench.Soak.SoakRunner.ScanUpTo; n++)
        {
            // Numbers without a file are skipped, so gaps in the numbering do no harm; a kind is
            // missed just when no level that exists uses it.
            if (!store.Exists(LevelPaths.Default(n))) continue;
            foreach (var row in LevelRecords.Load(store, LevelPaths.Default(n)).GridRows)
                foreach (var c in row.Cells)
                {
                    if (c.HasContent) shipped.Add(c.ContentType);
                    // A chain is a cover over the cell's item, not its content.
                    if (c.CoverType == LevelModel.CoverType.Chain) shipped.Add(ItemType.Chain);
                }
        }
        var missing = ItemKindCatalogue.Rows.Select(r => r.Kind).Where(k => !shipped.Contains(k)).ToList();
        Assert.True(missing.Count == 0, $"No shipped level holds {string.Join(", ", missing)}.");
    }
}

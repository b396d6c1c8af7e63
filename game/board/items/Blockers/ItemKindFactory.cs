/*
 * Looks a kind up in ItemKindCatalogue and instantiates its template through the container; Makes
 * lets a caller test a kind first, because Create throws for one without a row.
 */
using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items.Blockers;

/// <summary>Makes an item of a catalogued kind from its template, injected from the level scene.</summary>
public sealed class ItemKindFactory
{
    [Inject] private DiContainer _container = null!;

    public bool Makes(ItemType kind) => ItemKindCatalogue.Find(kind) != null;

    public CellContent Create(ItemType kind)
    {
        var row = ItemKindCatalogue.Find(kind)
                  ?? throw new NotSupportedException($"The kind {kind} has no row in {nameof(ItemKindCatalogue)}; add one with its template.");
        // The row's PoolSize is not consulted here: each call instantiates the template anew.
        var go = _container.InstantiateTemplate(row.Template);
        return go.GetComponent<CellContent>()
               ?? throw new InvalidOperationException($"Template '{row.Template}' has no board item on its root; build it with BlockerTemplates.");
    }
}

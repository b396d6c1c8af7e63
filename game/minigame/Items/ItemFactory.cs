using Varnok.Engine;

namespace Varnok.MiniGame.Items;

/// <summary>Makes a road item of a kind from its template; kinds without a template make nothing.</summary>
public sealed class ItemFactory
{
    private readonly EndLine.Factory _endLineFactory;

    public ItemFactory(EndLine.Factory endLineFactory) => _endLineFactory = endLineFactory;

    public Item? CreateItem(ItemType type) => type switch
    {
        ItemType.EndLine => _endLineFactory.Create(),
        _ => null,
    };
}

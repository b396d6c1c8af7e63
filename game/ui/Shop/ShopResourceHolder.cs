using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.UI.Shop;

/// <summary>The shop's pictures: the coin-pile picture of each card by its item's <c>SpriteId</c>.</summary>
public sealed class ShopResourceHolder
{
    public readonly List<Sprite?> ItemIcon = new();

    public static ShopResourceHolder Load(ResourceStore resources)
    {
        var holder = new ShopResourceHolder();
        for (var i = 0; i < ArtLibrary.ShopPileCount; i++)
            holder.ItemIcon.Add(resources.TryLoad<Sprite>(ArtNames.Resource(ArtLibrary.ShopPile(i))));
        return holder;
    }

    /// <summary>The picture at that index; an index outside the list shows the first picture.</summary>
    public Sprite? Icon(int spriteId) => ItemIcon.Count == 0 ? null : ItemIcon[spriteId >= 0 && spriteId < ItemIcon.Count ? spriteId : 0];
}

namespace Varnok.Monetisation.Shop;

/// <summary>The pages of one shop opening: the first page's bundles and single packs, and every item of the "more" page.</summary>
public sealed class ShopViewModel
{
    public List<ShopItemModel> FirstPageBundles = new();
    public List<ShopItemModel> FirstPageSingles = new();
    public List<ShopItemModel> SecondPage = new();
}

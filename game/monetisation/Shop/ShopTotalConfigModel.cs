using Newtonsoft.Json;

namespace Varnok.Monetisation.Shop;

/// <summary>One shop layout: every item in display order and the first page's bundles and singles.</summary>
public sealed class ShopTotalConfigModel
{
    public int id;
    public List<int> shopItemsIds = new();
    public List<int> firstPageBundlesIds = new();
    public List<int> firstPageSinglesIds = new();

    // Resolved from the id lists on every lookup; shared by every caller of the same layout.
    [JsonIgnore] public List<ShopItemModel> ShopItems = new();
    [JsonIgnore] public List<ShopItemModel> FirstPageBundles = new();
    [JsonIgnore] public List<ShopItemModel> FirstPageSingles = new();
}

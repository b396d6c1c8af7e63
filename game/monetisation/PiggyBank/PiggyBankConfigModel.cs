using Newtonsoft.Json;
using Varnok.Monetisation.Shop;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>
/// The piggy bank rules of one segment. In the record, <see cref="purchaseModel"/> names its item of
/// "Configs/PiggyBank/ShopModels/" by <c>id</c>; the repository links the loaded item.
/// </summary>
public sealed class PiggyBankConfigModel
{
    /// <summary>The segment id it serves.</summary>
    public int id;

    public ShopItemModel? purchaseModel;
    public bool isVaultActive;
    public int durationActiveHours;
    public int startingLevel;
    public int reActiveAfterDays;
    public int reActiveAfterLevels;
    public int durationBreakingHours;
    public int minCoins;
    public int maxCoins;
    public int coinsMultiplier;

    /// <summary>The break price, toman; 0 without a purchase item.</summary>
    [JsonIgnore] public int Cost => purchaseModel?.Price ?? 0;
}

using Varnok.Foundation.Build;

namespace Varnok.UI.Shop;

/// <summary>The store a build sells through, as the payment screen names it.</summary>
public static class ShopStore
{
    public static string Name(GameBuildInfo.MarketType market) => market switch
    {
        GameBuildInfo.MarketType.CafeBazaar => "بازار",
        GameBuildInfo.MarketType.Myket => "مایکت",
        _ => "گوگل‌پلی",
    };
}

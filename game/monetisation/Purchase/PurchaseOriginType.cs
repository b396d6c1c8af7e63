namespace Varnok.Monetisation.Purchase;

/// <summary>Where a purchase was made.</summary>
public enum PurchaseOriginType
{
    Shop = 0,
    SpecialOffer = 1,
    PiggyBank = 2,
}

using Varnok.Foundation.Persistence;

namespace Varnok.LiveOps.Attribution;

/// <summary>The first-purchase flag of the attribution events, in the engine's preferences.</summary>
public static class AttributionPrefs
{
    private const string FirstPurchaseKey = "attribution_first_purchase_sended";

    public static bool FirstPurchaseIsSended
    {
        get => EnginePrefs.Current.GetInt(FirstPurchaseKey, 0) == 1;
        set
        {
            EnginePrefs.Current.SetInt(FirstPurchaseKey, value ? 1 : 0);
            EnginePrefs.Current.Save();
        }
    }
}

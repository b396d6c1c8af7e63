namespace Varnok.Monetisation.Ads;

/// <summary>
/// Stand-in until the rewarded-ads core is built: the facade the splash initialises. Initialising
/// always succeeds and no ad network is reported.
/// </summary>
public static partial class AdController
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize() => IsInitialized = true;
}

namespace Varnok.Monetisation.Purchase;

/// <summary>The placement a rewarded ad was watched at.</summary>
public enum VideoAdType
{
    Meta = 0,
    Task = 1,
    WinLevel = 2,
    ExtraMove = 3,
    StartLevel = 4,
    Heart = 5,
    Daily = 6,
}

/// <summary>One rewarded ad watched to its reward. The smallest date marks the seed record.</summary>
public sealed class AdvertiseData
{
    /// <summary>Local wall-clock time the reward was granted.</summary>
    public DateTime Date;

    public VideoAdType AdType;
}

namespace Varnok.Monetisation.Advertise;

/// <summary>The ad network kinds; the member's name is the network name analytics receive.</summary>
public enum AdvertiseSdks
{
    VarnokVideo = 0,
    SecondNetwork = 1,
    ThirdNetwork = 2,
}

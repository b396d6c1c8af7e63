namespace Varnok.LiveOps.AbTest;

/// <summary>Which assignment kind the repository asks for; the server kinds have no controller on the device.</summary>
public enum Injection
{
    ClientNotTargetBase = 0,
    ClientTargetBase = 10,
    ServerAnalyticsService = 20,
    ServerPellimor = 30,
}

/// <summary>The feature a target-kind test changes.</summary>
public enum AbTestTargets
{
    Nothing = -1,
    ShopTotals = 10,
    ShopItems = 11,
    Advertise = 12,
    Level = 20,
    NewYearOffer = 30,
    DayReward = 40,
}

public enum AbTestStatus
{
    Unknown = -1,
    NotStarted = 0,
    InProgress = 1,
    Finished = 2,
}

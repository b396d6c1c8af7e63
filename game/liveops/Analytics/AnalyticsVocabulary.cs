/*
 * Numbers the level, currency-flow and ad facts reported to analytics. AnalyticsWrapper casts the
 * progression and ad members to int for game analytics, and the ad members also go out by name, so
 * renumbering or renaming one changes the reported data.
 */
namespace Varnok.LiveOps.Analytics;

// The game-analytics vocabulary; the member names also travel as text to the event-analytics service.

public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}

public enum ResourceFlowType
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}

public enum AdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
}

public enum AdFormat
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}

public enum AdError
{
    Undefined = 0,
    Unknown = 1,
    Offline = 2,
    NoFill = 3,
    InternalError = 4,
    InvalidRequest = 5,
    UnableToPrecache = 6,
}

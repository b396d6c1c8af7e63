namespace Varnok.LiveOps.Notifications;

/// <summary>What a scheduled notification is about.</summary>
public enum NotificationType
{
    UserFirstSessionInActive4Hour = 0,
    DailyReward = 1,
    UserSessionInActive1Days = 2,
    UserSessionInActive3Days = 3,
    UserSessionInActive7Days = 4,
    UserSessionInActive28Days = 5,
    FullHeart = 6,
    InfiniteHeart = 7,
}

/// <summary>The channel a notification goes on; its name is the channel id.</summary>
public enum SendType
{
    Reward = 0,
    Reminder = 1,
}

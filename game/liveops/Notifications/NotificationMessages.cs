/*
 * Holds the notification texts as five static arrays that start empty and hands them out as
 * read-only lists. Initialize has to run before a message is drawn, since drawing from an empty
 * table fails on the index. A caller either picks at random from a list it passes in, or goes
 * through NextInactiveDays and NextDailyReward, which step through their tables in order. The
 * place in each order is kept in stored data under its own key, so the two advance independently
 * of each other.
 */
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.NotificationMessagesOrder;

namespace Varnok.LiveOps.Notifications;

/// <summary>The notifications' texts, one table per kind; each entry is its text and its title.</summary>
public static class NotificationMessages
{
    public readonly record struct Message(string Text, string Title);

    private const string GameTitle = "وارنوک آبی🏡🚙";
    private const string InfiniteTitle = "💖قلب بی نهایت";
    private const string DailyTitle = "جایزه روزانه🎉";

    private static Message[] firstSession = [];
    private static Message[] inactiveDays = [];
    private static Message[] fullHearts = [];
    private static Message[] infiniteHeart = [];
    private static Message[] dailyReward = [];

    /// <summary>
    /// Returns whichever array is current. Filling replaces the array instead of changing it, so a
    /// list taken before Initialize stays empty and should be read again afterwards.
    /// </summary>
    public static IReadOnlyList<Message> FirstSession => firstSession;
    public static IReadOnlyList<Message> InactiveDays => inactiveDays;
    public static IReadOnlyList<Message> FullHearts => fullHearts;
    public static IReadOnlyList<Message> InfiniteHeart => infiniteHeart;
    public static IReadOnlyList<Message> DailyReward => dailyReward;

    /// <summary>
    /// All five fields end up on one shared empty array, which does no harm because the tables are
    /// replaced whole and not edited. Emptying firstSession also lets Initialize fill everything
    /// again.
    /// </summary>
    internal static void ResetForNewRun() => firstSession = inactiveDays = fullHearts = infiniteHeart = dailyReward = [];

    /// <summary>Fills every table (once a run; filling again changes nothing).</summary>
    public static void Initialize()
    {
        // This one table stands for all five, so it must keep at least one entry for the guard to
        // work.
        if (firstSession.Length > 0) return;
        InitializeFirstSession();
        InitializeInactiveDays();
        InitializeFullHearts();
        InitializeInfiniteHeart();
        InitializeDailyReward();
    }

    public static void InitializeFirstSession() => firstSession =
    [
        new("😢ویلار در به در دنبال کمکته! کجایی؟ 😱", GameTitle),
        new("😢نوبان بدون تو نمیتونه به ویلار کمک کنه! 😱", GameTitle),
        new("😢پیمو کم کم داره جوش میاره! به داد نوبان برس! 😱", GameTitle),
        new("😢شالو مدام حواس ویلار رو پرت میکنه! همه چی رو هواست! 😱", GameTitle),
    ];

    public static void InitializeInactiveDays() => inactiveDays =
    [
        new("😢ویلار در به در دنبال کمکته! کجایی؟ 😱", GameTitle),
        new("تازگیا ویلار همش گله می کنه که چرا دیگه بهش سر نمیزنی!🥺", GameTitle),
        new("🥺ویلار و نوبان برای بازسازی خونه به کمکت نیاز دارن!!", GameTitle),
        new("😢شالو مدام حواس ویلار رو پرت میکنه! همه چی رو هواست! 😱", GameTitle),
        new("😢نوبان مدام سراغتو میگیره! کجایی؟ 😱", GameTitle),
    ];

    public static void InitializeFullHearts() => fullHearts =
    [
        new("❤️❤️❤️ قلب هات پُر شدن، وقت بازیه!", GameTitle),
        new("مخزن قلب ها پُر شده! ❤️❤️❤️", GameTitle),
        new("همه چیز آماده بازیه!!❤️❤️❤️", GameTitle),
        new("حالا میتونی مراحل رو بگذرونی! 😇", "💖قلب هات پر شدن!"),
    ];

    public static void InitializeInfiniteHeart() => infiniteHeart =
    [
        new("🕘کمتر از 1 ساعت دیگه وقت داری تا از قلب بی نهایت استفاده کنی! زمان رو از دست نده!🕘", InfiniteTitle),
        new("🕘از زمان قلب بی نهایتت چیزی نمونده! فرصت رو از دست نده!🕘", InfiniteTitle),
        new("🕘تا زمانش تموم نشده مراحل رو رد کن! 🕘", InfiniteTitle),
    ];

    /// <summary>
    /// Position matters here and in the inactive-days table: the stored index refers to it, so
    /// inserting or reordering entries changes which text a player gets next.
    /// </summary>
    public static void InitializeDailyReward() => dailyReward =
    [
        new("جایزه روزانه شما آمادست!🥳", DailyTitle),
        new("بیا شانست رو تو جایزه امروز امتحان کن!🎁", DailyTitle),
        new("حدس میزنی از جایزه امروز چی در بیاد؟!😱", DailyTitle),
        new("همین الان وارد بازی شو و جایزه ت رو بگیر!🎁", "🥳جایزه روزانه شما آماده ست! "),
        new("وارد بازی شو و جایزه روزانه ت رو دریافت کن. 🎉 ینی این بار چی در میاد؟ 😉", "روز جدید، جایزه جدید! 🎁"),
    ];

    /// <summary>One entry drawn uniformly with the engine's shared generator.</summary>
    public static Message GetRandomMessage(IReadOnlyList<Message> table, EngineRandom random) => table[random.Range(0, table.Count)];

    /// <summary>The entry at the stored index (0 when the index is past the table), then the index moves on.</summary>
    public static Message GetOrderedMessage(IReadOnlyList<Message> table, string orderKey)
    {
        var index = DataWrappersController.Load(orderKey, 0);
        // Handles both the wrap-around and a table that has become shorter. With five entries, a
        // stored 4 returns the last one and saves 5; the next call loads 5, falls back to 0 and
        // saves 1.
        if (index < 0 || index >= table.Count) index = 0;
        DataWrappersController.Save(orderKey, index + 1);
        return table[index];
    }

    public static Message NextInactiveDays() => GetOrderedMessage(inactiveDays, Keys.Day3InActiveMessageOrder);

    public static Message NextDailyReward() => GetOrderedMessage(dailyReward, Keys.DailyRewardMessageOrder);
}

/*
 * Keeps the heart popup in step with the player's hearts and coins and carries out its two offers.
 * While enabled it listens to GameInventory and, when present, the heart handler: inventory events
 * lead to Refresh, which decides what is visible, and timer events lead to ShowTimer, which writes
 * the time text. BuyHeart and the video's reward change GameInventory, announce it with
 * UpdateInventory and refresh. The buttons reach these methods through HeartPopupLogic. The ad
 * services are optional, and without them the video button stays hidden.
 */
using System.Globalization;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.UI;
using Varnok.Foundation.Hearts;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.UI.LevelFlow;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

namespace Varnok.UI.Hearts;

/// <summary>
/// The hearts: how many, the time to the next one (or what is left of infinite hearts), a refill for
/// coins and hearts for a rewarded video; with full hearts only the message and an OK remain.
/// </summary>
public sealed class HeartPopupView : LevelFlowPopupView<HeartPopupLogic>
{
    public const string FullText = "خیالت تخت؛ قلبهات کامله!";
    public const string NotFullText = "هنوز اینقدر مونده تا قلبت پر شه:";
    public const string FillCaption = "پر کردن قلب‌ها";
    public const string NotWatchedTillEnd = "آخخخ...ویدیو رو تا آخر ندیدی که! جایزه از دستت میره ها...!";

    [Inject] private PopupManager _popupManager = null!;
    [Inject(Optional = true)] private GameHeartHandler? _heartHandler = null;
    [Inject(Optional = true)] private GameEconomyConfig? _economy = null;
    [Inject(Optional = true)] private AdvertiseFlowHelper? _advertiseFlowHelper = null;
    [Inject(Optional = true)] private HeartAdvController? _heartAd = null;

    public Label NextHeartText = null!;
    public Label TimerText = null!;
    public Label CurrentHeartCount = null!;
    public GameObject HeartImage = null!;
    public GameObject InfiniteImage = null!;
    public GameObject FillText = null!;
    public Label NeedHeartText = null!;
    public Label AddingHeartText = null!;
    public CoinPriceTag CoinText = null!;

    public Button BuyButtonView => Buttons[HeartPopupLogic.BuyButton];
    public Button AdButtonView => Buttons[HeartPopupLogic.AdButton];
    public Button OkButtonView => Buttons[HeartPopupLogic.OkButton];

    private int RefillCoin => Economy.RefillCoin;
    /// <summary>
    /// An injected config wins; without one, the config is asked from the resources by its path on
    /// each read.
    /// </summary>
    private GameEconomyConfig Economy => _economy ?? World.Resources.Load<GameEconomyConfig>(GameEconomyConfig.Path);

    protected override void Start()
    {
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationHearts);
        AnalyticsPref.SaveLastTrigger(AnalyticsWrapper.TriggerRefillHeart);
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartLifePopup);
        AnalyticsSourceSink.SetItemPart2(AnalyticsSourceSink.ItemPartDefault);
        Refresh();
    }

    protected override void OnEnable()
    {
        GameInventory.AnyHeartStateUpdated += Refresh;
        GameInventory.OnInventoryUpdated += Refresh;
        // Without a handler no timer event arrives and the time text stays as it is. Each
        // subscription here needs its match in OnDisable, or enabling the popup again would run
        // the handlers twice.
        if (_heartHandler != null)
        {
            _heartHandler.OnHeartTimerUpdated += ShowTimer;
            _heartHandler.OnInfinitTimerUpdated += ShowTimer;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        GameInventory.AnyHeartStateUpdated -= Refresh;
        GameInventory.OnInventoryUpdated -= Refresh;
        if (_heartHandler != null)
        {
            _heartHandler.OnHeartTimerUpdated -= ShowTimer;
            _heartHandler.OnInfinitTimerUpdated -= ShowTimer;
        }
    }

    public void Refresh()
    {
        var hearts = GameInventory.Heart;
        var max = GameInventory.GetMaxHeart();
        var infinite = GameInventory.HeartInfinitActive;
        CurrentHeartCount.Text = Number(hearts);
        AddingHeartText.Text = "+" + Number(AddedHearts);
        CoinText.Show(RefillCoin, GameInventory.Coin >= RefillCoin);
        var full = hearts >= max;
        if (full)
        {
            NextHeartText.Text = FullText;
            BuyButtonView.GameObject.SetActive(false);
            FillText.SetActive(false);
            TimerText.GameObject.SetActive(false);
            AdButtonView.GameObject.SetActive(false);
        }
        else
        {
            NextHeartText.Text = NotFullText;
            BuyButtonView.GameObject.SetActive(true);
            NeedHeartText.Text = "+" + Number(max - hearts);
            FillText.SetActive(true);
            TimerText.GameObject.SetActive(true);
            AdButtonView.GameObject.SetActive(CanShowHeartAd());
        }
        // From here on infinite hearts override the branch above: the timer returns even with full
        // hearts, and the refill row and buy button go even when hearts are missing. These lines
        // must therefore stay after it.
        if (infinite) TimerText.GameObject.SetActive(true);
        InfiniteImage.SetActive(infinite);
        HeartImage.SetActive(!infinite);
        var canBuy = !infinite && hearts < max;
        FillText.SetActive(canBuy);
        BuyButtonView.GameObject.SetActive(canBuy);
        // Reads the other two buttons' final state, so it comes after them, and LayOutButtons
        // comes last for the same reason. With 3 of 5 hearts, no infinite time and no video, Buy
        // stands alone in the middle and the refill row reads +2.
        OkButtonView.GameObject.SetActive(!AdButtonView.GameObject.ActiveSelf && !BuyButtonView.GameObject.ActiveSelf);
        LayOutButtons();
    }

    // Buy and video share the row; a single button stands in the middle.
    private void LayOutButtons()
    {
        var shown = new[] { BuyButtonView, AdButtonView, OkButtonView }.Where(b => b.GameObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var rt = (RectTransform)shown[i].Transform;
            // The first of two buttons goes to 230 and the second to -230. OK appears when the
            // other two are hidden, so no more than two are ever shown, and the array's order puts
            // Buy first.
            rt.AnchoredPosition = new System.Numerics.Vector2(shown.Count == 1 ? 0 : i == 0 ? 230 : -230, rt.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// The null tests come first, so CanShowAd is not called without a controller.
    /// </summary>
    private bool CanShowHeartAd() => _advertiseFlowHelper != null && _heartAd != null && !GameInventory.HeartInfinitActive && _heartAd.CanShowAd();

    private int AddedHearts => _heartAd?.GetAddedHeart() ?? 0;

    private void ShowTimer(TimeSpan? left)
    {
        // A null time leaves the last text standing; whether the label is visible is up to
        // Refresh.
        if (left is not { } time) return;
        TimerText.Text = TimerTextOf(time);
    }

    /// <summary>The timer as shown: total hours in two digits (or more) when above 0, then minutes and seconds.</summary>
    public static string TimerTextOf(TimeSpan time)
    {
        // Clamped so that a timer past its end reads 00:00.
        if (time < TimeSpan.Zero) time = TimeSpan.Zero;
        // TotalHours counts whole days in, which Hours would drop: 1 day, 2 hours, 5 minutes and 9
        // seconds reads 26:05:09, while 59 minutes and 7 seconds reads 59:07.
        var hours = (int)time.TotalHours;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, time.Minutes, time.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time.Minutes, time.Seconds);
    }

    /// <summary>Refills the hearts for <c>RefillCoin</c> coins, or opens the shop when the coins fall short.</summary>
    public void BuyHeart()
    {
        AudioToolkit.Of(World)?.Play(nameof(Foundation.Audio.MetaAudio.Button_Close));
        // Having exactly the price is enough and leaves 0 coins. Short of it, the shop opens and
        // nothing is charged.
        if (GameInventory.Coin < RefillCoin)
        {
            ShowShop();
            return;
        }
        // The charge and the refill share one write group, which ends before the inventory event
        // below, so that event's listeners see both changes.
        using (Foundation.Persistence.DataWrappersController.GroupWrites())
        {
            GameInventory.Coin -= RefillCoin;
            GameInventory.Heart = GameInventory.GetMaxHeart();
        }
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Coin, RefillCoin, AnalyticsSourceSink.ItemPartLifePopup, AnalyticsSourceSink.ItemPartLifePopup);
        GameInventory.UpdateInventory();
        Refresh();
    }

    public void ShowShop() => _popupManager.ShowPopup<ShopPopupLogic>(PopupList.ShopPopup, true);

    /// <summary>The video: its hearts on the reward, a message when it closes early.</summary>
    public void RequestAndShowAd()
    {
        if (_advertiseFlowHelper == null || _heartAd == null) return;
        _advertiseFlowHelper.RequestAndShowAdv(new AdvertiseEventModel
        {
            type = VideoAdType.Heart,
            OnReward = () =>
            {
                // The amount is read when the reward arrives, and before UpdateAdState touches the
                // controller that supplies it.
                GameInventory.Heart += AddedHearts;
                _heartAd.UpdateAdState();
                // The map's heart counter listens to the inventory event.
                GameInventory.UpdateInventory();
                Refresh();
            },
            OnClose = () => _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(NotWatchedTillEnd, true, null),
        });
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

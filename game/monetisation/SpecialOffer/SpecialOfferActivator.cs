/*
 * Turns the static heart-loss counter into stored records and tests them against fixed limits.
 * Awake loads the records, starts the window if no date is stored and books a full run; OnEnable
 * tests the result, so it relies on Awake having run. On quit, stale records are cleared or a
 * qualifying quit is counted.
 */
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Session;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.SpecialOffer;

/// <summary>
/// Watches for a struggling player: runs of three heart losses recorded twice within a week, few
/// coins and no infinite hearts. When that holds as the component becomes active it logs
/// "Show Special Offer" and clears the records.
/// </summary>
public sealed class SpecialOfferActivator : BaseSceneComponent
{
    /// <summary>Hearts taken since the last recorded run; raised by every heart a puzzle or runner level takes.</summary>
    public static int HeartLosesInSession { get; set; }

    private readonly DateTime _defaultDate = default;
    private SpecialOfferConfig _config = new();
    private List<int> _heartsLosesInSession = new();
    private DateTime _firstTimeConditionOccured;
    private bool _initialized;

    internal static void ResetForNewRun() => HeartLosesInSession = 0;

    internal SpecialOfferConfig Config => _config;
    internal IReadOnlyList<int> RecordedRuns => _heartsLosesInSession;

    protected override void Awake()
    {
        if (!_initialized) Init();
        // The window starts at the first Awake that finds no stored date, not at a heart loss.
        if (_firstTimeConditionOccured == _defaultDate)
        {
            _firstTimeConditionOccured = GameClock.Now;
            DataWrappersController.Save(Keys.SpecialOfferConditionFirstOccuredAt, _firstTimeConditionOccured);
        }
        // A run is booked only when the count is exactly 3 at this moment. The counter is static,
        // so a count of 2 carries over to the next component, but it is not saved.
        if (HeartLosesInSession == _config.numberOfLosingHeart)
        {
            _heartsLosesInSession.Add(_config.numberOfLosingHeart);
            HeartLosesInSession = 0;
            DataWrappersController.Save(Keys.HeartsLosesInSession, _heartsLosesInSession);
        }
        ApplicationQuit.Quitting += OnApplicationQuit;
    }

    protected override void OnEnable()
    {
        if (CanShowSpecialOfferPopup() && CheckSessionCondition())
        {
            Log.Info("Show Special Offer");
            Reset();
        }
    }

    /// <summary>
    /// The event is static and would otherwise keep calling the destroyed component.
    /// </summary>
    protected override void OnDestroy() => ApplicationQuit.Quitting -= OnApplicationQuit;

    public void Init()
    {
        _config = new SpecialOfferConfig
        {
            id = 0,
            resetRecordAfterTimeInDays = 7,
            minimumCoin = 1500,
            countOfLosingHeart = 2,
            numberOfLosingHeart = 3,
            showAfterSession = 0,
        };
        // The fallback also covers a stored null, as later code adds to and counts this list.
        _heartsLosesInSession = DataWrappersController.Load(Keys.HeartsLosesInSession, new List<int>()) ?? new List<int>();
        _firstTimeConditionOccured = DataWrappersController.Load(Keys.SpecialOfferConditionFirstOccuredAt, _defaultDate);
        _initialized = true;
    }

    public bool CanShowSpecialOfferPopup()
    {
        if (GameInventory.HeartInfinitActive) return false;
        var withinWindow = (GameClock.Now - _firstTimeConditionOccured).TotalDays < _config.resetRecordAfterTimeInDays;
        var runs = _heartsLosesInSession.Count(n => n == _config.numberOfLosingHeart);
        // With the values from Init this means at most 1500 coins, less than 7 days since the
        // window's start and exactly two runs: [3, 3] qualifies, [3] does not.
        return GameInventory.Coin <= _config.minimumCoin && withinWindow && runs == _config.countOfLosingHeart;
    }

    /// <summary>
    /// With showAfterSession at 0 a missing count already passes, since 0 &gt;= 0.
    /// </summary>
    public bool CheckSessionCondition() => DataWrappersController.Load(Keys.TimesSpecialOfferConditionOccured, 0) >= _config.showAfterSession;

    /// <summary>Clears the stored records; the component's own copies stay as they are.</summary>
    public void Reset()
    {
        // A component created afterwards finds no date and no runs, so it starts a new window with
        // an empty list.
        DataWrappersController.DeleteKey(Keys.SpecialOfferConditionFirstOccuredAt);
        DataWrappersController.DeleteKey(Keys.HeartsLosesInSession);
        DataWrappersController.DeleteKey(Keys.TimesSpecialOfferConditionOccured);
    }

    public void SetSession() =>
        DataWrappersController.Save(Keys.TimesSpecialOfferConditionOccured, DataWrappersController.Load(Keys.TimesSpecialOfferConditionOccured, 0) + 1);

    private void OnApplicationQuit()
    {
        // Past 7 days the records go, and CanShowSpecialOfferPopup is then false because it
        // measures from the same date, so no count is written after this reset.
        if ((GameClock.Now - _firstTimeConditionOccured).TotalDays > _config.resetRecordAfterTimeInDays) Reset();
        if (CanShowSpecialOfferPopup()) SetSession();
    }
}

/*
 * Decides when the map's coin video may be offered and how many coins it gives. One saved counter,
 * WatchedCountWithoutTimer, drives both the wait-free videos and the daily maximum: UpdateAdState
 * raises it after a video and ResetAdState sets it back to 0. Weekday, level and maximum are
 * separate questions that the CanShowAd override does not ask itself, so a caller has to ask them
 * too.
 */
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The map's free-coins video: the first few of a day skip the wait.</summary>
public sealed class TvAdvertiseController : BaseAdvController
{
    private TvAdvertiseConfig? _config;

    public TvAdvertiseConfig? Config => _config;

    /// <summary>Videos watched since the day's reset.</summary>
    public static int WatchedCountWithoutTimer
    {
        get => DataWrappersController.Load(Keys.TvAdvWatchedCountWithoutTimer, 0);
        set => DataWrappersController.Save(Keys.TvAdvWatchedCountWithoutTimer, value);
    }

    protected override void LoadConfig() => _config = LoadPlacementConfig<TvAdvertiseConfig>(VideoAdType.Meta);

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.TvAdvShownCountForToday, Keys.TvAdvLastTimeWatched, Keys.TvAdvFirstTimeForToday);

    public override bool CanShowAd()
    {
        if (_config == null) return false;
        // With canWatchWithoutTimerCount 3, counts 0, 1 and 2 pass without the base check; from 3
        // on the base limits decide.
        return WatchedCountWithoutTimer < _config.canWatchWithoutTimerCount || base.CanShowAd();
    }

    public override void UpdateAdState()
    {
        base.UpdateAdState();
        if (_config != null) WatchedCountWithoutTimer += 1;
    }

    public override void ResetAdState()
    {
        base.ResetAdState();
        if (_config != null) WatchedCountWithoutTimer = 0;
    }

    public bool CanShowToday() => _config != null && _config.showOnTheseDays.Contains(GameClock.Now.DayOfWeek);

    public bool ReachesMinimumLevel() => _config != null && GameInventory.Level >= _config.minimumLevel;

    /// <summary>
    /// No record counts as maximum reached, while the two checks above then answer false, so each
    /// one speaks against offering.
    /// </summary>
    public bool ReachMaximumWatchForToday() => _config == null || WatchedCountWithoutTimer >= _config.showPerDay;

    public int GetRewardCoin() => _config?.addedCoin ?? 0;
}

using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The heart popup's video: only with no heart left, and some days apart.</summary>
public sealed class HeartAdvController : BaseAdvController
{
    private HeartAdvertiseConfig? _config;

    // The heart placement reads the default records, never the cohort's.
    protected override void LoadConfig() => _config = LoadPlacementConfig<HeartAdvertiseConfig>(VideoAdType.Heart, fromAbTest: false);

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.HeartAdvShownCountForToday, Keys.HeartAdvLastTimeWatched, Keys.HeartAdvFirstTimeForToday);

    public override bool CanShowAd()
    {
        if (GameInventory.Heart > 0) return false;
        return base.CanShowAd() && DayGapPassed();
    }

    /// <summary>Whole and fractional days since the last heart video (the first check counts as one) reach the gap.</summary>
    public bool DayGapPassed()
    {
        if (_config == null) return false;
        var last = DataWrappersController.Load(Keys.HeartAdvLastTimeWatchedGeneral, GameClock.Now);
        return (GameClock.Now - last).TotalDays >= _config.dayGapBetweenAd;
    }

    public override void UpdateAdState()
    {
        base.UpdateAdState();
        if (_config != null) DataWrappersController.Save(Keys.HeartAdvLastTimeWatchedGeneral, GameClock.Now);
    }

    public int GetAddedHeart()
    {
        if (_config == null) LoadConfig();
        return _config?.addedHeart ?? 0;
    }
}

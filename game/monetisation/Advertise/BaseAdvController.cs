using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// One placement's rule: a minimum level, a cap per day, a wait between two videos, and a reset when
/// the calendar day changes. The record and the model are taken anew each time the controller is
/// enabled; without a record the placement offers nothing.
/// </summary>
public abstract class BaseAdvController : Behaviour
{
    [Inject(Optional = true)] protected AbTestAdvertiseController? _abTestAdvertiseController;

    /// <summary>Null while the placement has no record for the player's segment.</summary>
    protected BaseAdvModel? model;

    public BaseAdvModel? Model => model;

    protected override void OnEnable()
    {
        LoadConfig();
        model = FillAndSetModel();
    }

    protected abstract void LoadConfig();

    /// <summary>The model over the placement's keys; null without a record.</summary>
    protected abstract BaseAdvModel? FillAndSetModel();

    /// <summary>Whether a video may be offered now; a new calendar day resets the day's state first.</summary>
    public virtual bool CanShowAd()
    {
        if (model == null || !HasMinimumLevel()) return false;
        if (DayChanged()) ResetAdState();
        if (!StillCanShowAdForToday()) return false;
        return model.FirstTimeForToday || CanWatchAdvBasedOnPassedTime();
    }

    /// <summary>After a video watched to its end.</summary>
    public virtual void UpdateAdState()
    {
        if (model == null) return;
        model.LastTimeWatchedForToday = GameClock.Now;
        model.FirstTimeForToday = false;
        model.ShownForToday += 1;
    }

    public virtual void ResetAdState()
    {
        if (model == null) return;
        model.LastTimeWatchedForToday = GameClock.Now;
        model.FirstTimeForToday = true;
        model.ShownForToday = 0;
    }

    /// <summary>Time until the wait after the last video ends; negative once it has.</summary>
    public TimeSpan GetRemainingTimeTillEnableState() =>
        model == null ? TimeSpan.Zero : model.LastTimeWatchedForToday + model.WaitTime - GameClock.Now;

    public bool HasMinimumLevel() => model != null && GameInventory.Level >= model.MinimumLevel;

    // Calendar dates, so the same day of a later month is a new day too.
    public bool DayChanged() => model != null && model.LastTimeWatchedForToday.Date != GameClock.Now.Date;

    public bool StillCanShowAdForToday() => model != null && model.ShownForToday < model.ShowPerDay;

    public bool CanWatchAdvBasedOnPassedTime() => model != null && model.LastTimeWatchedForToday + model.WaitTime <= GameClock.Now;

    /// <summary>
    /// The placement's record for the player's segment: the cohort's when the A/B services run, else
    /// the default one. A missing record is logged naming where it was looked for.
    /// </summary>
    protected T? LoadPlacementConfig<T>(VideoAdType type, bool fromAbTest = true) where T : BaseAdvConfig
    {
        var segment = SegmentDeterminatorV2.GetSegmentId();
        var config = fromAbTest && _abTestAdvertiseController != null
            ? _abTestAdvertiseController.GetAdvConfig(type, segment)
            : AdvertiseRepository.GetConfig(type, segment);
        if (config is T typed) return typed;
        Log.Error($"No {type} ad placement record for segment {segment} (folder \"{AdvertiseRepository.FolderOf(type)}\"" +
                  (fromAbTest && _abTestAdvertiseController != null ? " or the A/B cohort's ad configurations" : "") +
                  $"), so the {type} video is not offered.");
        return null;
    }

    protected static BaseAdvModel ModelOf(BaseAdvConfig config, string shownKey, string lastKey, string firstKey) => new()
    {
        KeyShownForToday = shownKey,
        KeyLastTimeWatched = lastKey,
        KeyFirstTimeForToday = firstKey,
        WaitTime = config.WaitTime,
        ShowPerDay = config.ShowPerDay,
        MinimumLevel = config.MinimumLevel,
    };
}

/*
 * Loads the win screen's video record and builds its limits model from it, leaving the showing and
 * the reward to the win view. Without a record both FillAndSetModel and GetConfig return null, so
 * callers must check.
 */
using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The win screen's coin-multiplier video.</summary>
public sealed class WinLevelAdvertiseController : BaseAdvController
{
    private WinLevelAdvertiseConfig? _config;

    /// <summary>The segment's record; null when it has none.</summary>
    public WinLevelAdvertiseConfig? GetConfig() => _config;

    protected override void LoadConfig() => _config = LoadPlacementConfig<WinLevelAdvertiseConfig>(VideoAdType.WinLevel);

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.WinLevelAdvShownCountForToday, Keys.WinLevelAdvLastTimeWatched, Keys.WinLevelAdvFirstTimeForToday);
}

using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The task popup's video card: its limits and the coins it gives.</summary>
public sealed class TaskAdvertiseController : BaseAdvController
{
    private TaskAdvertiseConfig? _config;

    protected override void LoadConfig() => _config = LoadPlacementConfig<TaskAdvertiseConfig>(VideoAdType.Task);

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.TaskAdvShownCountForToday, Keys.TaskAdvLastTimeWatched, Keys.TaskAdvFirstTimeForToday);

    public int GetRewardCoin() => _config?.rewardCoin ?? 0;
}

using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Purchase;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>
/// The lose popup's video: offered within its caps once the player has lost enough times without
/// buying a continue; watched to its end, it continues the level with extra moves.
/// </summary>
public sealed class ExtraMoveAdvertiseController : BaseAdvController
{
    public const string ClosedEarlyMessage = "آخخخ...ویدیو رو تا آخر ندیدی که! حرکت اضافه ها رو نمیگیری ها...!";

    // One record for every instance of the scene; cleared with the scene.
    private static ExtraMoveAdvertiseConfig? _config;

    [Inject] private LevelManager _levelManager = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private AdvertiseFlowHelper _advertiseFlowHelper = null!;

    /// <summary>Losses given up without a bought continue, counted since the day's reset.</summary>
    public static int CountUserLostAndDidntBuyCoin
    {
        get => DataWrappersController.Load(Keys.ExtraMoveAdvCountUserLostAndDidntBuyCoin, 0);
        set => DataWrappersController.Save(Keys.ExtraMoveAdvCountUserLostAndDidntBuyCoin, value);
    }

    /// <summary>The lose popup closed without a continue.</summary>
    public static void IncrementCountUserLostAndDidntBuyCoin() => CountUserLostAndDidntBuyCoin += 1;

    protected override void LoadConfig() => _config = LoadPlacementConfig<ExtraMoveAdvertiseConfig>(VideoAdType.ExtraMove);

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.ExtraMoveAdvShownCountForToday, Keys.ExtraMoveAdvLastTimeWatched, Keys.ExtraMoveAdvFirstTimeForToday);

    protected override void OnDestroy() => _config = null;

    public override bool CanShowAd() =>
        _config != null && base.CanShowAd() && CountUserLostAndDidntBuyCoin >= _config.showAdAfterCountOfNotBuying;

    public override void ResetAdState()
    {
        base.ResetAdState();
        if (_config != null) CountUserLostAndDidntBuyCoin = 0;
    }

    public int AddedMoveInLose() => _config?.moveAddedInLose ?? 0;

    public void RequestAndShowVideoAdv() => _advertiseFlowHelper.RequestAndShowAdv(new AdvertiseEventModel
    {
        type = VideoAdType.ExtraMove,
        OnReward = () =>
        {
            UpdateAdState();
            _levelManager.ContinueLevelAfterLoseForAdvertiseCase(AddedMoveInLose());
        },
        OnClose = () => _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(ClosedEarlyMessage, true, null),
    });
}

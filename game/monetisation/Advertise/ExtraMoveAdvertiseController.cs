using Varnok.Board;
using Varnok.Engine;
using Varnok.Monetisation.Purchase;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.Advertise;

/// <summary>The lose popup's video offer: a video watched to its end continues the level with extra moves.</summary>
public sealed class ExtraMoveAdvertiseController : Behaviour
{
    public const string Placement = nameof(VideoAdType.ExtraMove);
    public const string ClosedEarlyMessage = "آخخخ...ویدیو رو تا آخر ندیدی که! حرکت اضافه ها رو نمیگیری ها...!";

    [Inject] private LevelManager _levelManager = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private AdvertiseFlowHelper _advertiseFlowHelper = null!;
    [Inject] private ExtraMoveAdvertiseConfig _config = null!;

    /// <summary>Videos watched to the end in this level.</summary>
    public int WatchedCount { get; private set; }

    /// <summary>Players who lost once and gave up without buying a continue.</summary>
    public int LostAndDidNotBuyCount { get; private set; }

    public void RequestAndShowVideoAdv() => _advertiseFlowHelper.RequestAndShowAdv(new AdvertiseEventModel
    {
        type = VideoAdType.ExtraMove,
        OnReward = () =>
        {
            WatchedCount++;
            _levelManager.ContinueLevelAfterLoseForAdvertiseCase(_config.moveAddedInLose);
        },
        OnClose = () => _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(ClosedEarlyMessage, true, null),
    });

    public void IncreaseLostAndDidNotBuy() => LostAndDidNotBuyCount++;
}

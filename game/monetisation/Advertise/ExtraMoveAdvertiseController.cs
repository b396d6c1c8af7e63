using Varnok.Board;
using Varnok.Engine;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.Advertise;

/// <summary>The lose popup's video offer: a watched video continues the level with extra moves.</summary>
public sealed class ExtraMoveAdvertiseController : Behaviour
{
    public const string Placement = "ExtraMove";
    public const string ClosedEarlyMessage = "برای گرفتن حرکت اضافه، ویدیو را تا آخر ببینید.";
    public const string FailedMessage = "الان ویدیویی برای نمایش نیست. کمی بعد دوباره امتحان کنید.";

    [Inject] private LevelManager _levelManager = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private RewardedVideoStandIn _ads = null!;
    [Inject] private ExtraMoveAdvertiseConfig _config = null!;

    /// <summary>Videos watched to the end in this level.</summary>
    public int WatchedCount { get; private set; }

    /// <summary>Players who lost once and gave up without buying a continue.</summary>
    public int LostAndDidNotBuyCount { get; private set; }

    public void RequestAndShowVideoAdv() => _ads.Show(Placement, _config.videoSeconds, OnVideoEnded);

    public void IncreaseLostAndDidNotBuy() => LostAndDidNotBuyCount++;

    private void OnVideoEnded(RewardedVideoResult result)
    {
        if (result == RewardedVideoResult.Rewarded)
        {
            WatchedCount++;
            _levelManager.ContinueLevelAfterLoseForAdvertiseCase(_config.moveAddedInLose);
            return;
        }
        var popup = _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true);
        popup?.Init(result == RewardedVideoResult.ClosedEarly ? ClosedEarlyMessage : FailedMessage, true, null);
    }
}

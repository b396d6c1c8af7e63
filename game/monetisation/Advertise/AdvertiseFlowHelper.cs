using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Monetisation.Purchase;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// How a placement plays a rewarded video in a scene: at once when one is cached, otherwise behind a
/// waiting message while one is requested. The network's events may come at any point of a frame,
/// so every placement callback runs at the end of the frame, on this scene object (and dies with it).
/// </summary>
public sealed class AdvertiseFlowHelper : RoutineRunner
{
    public const string OnLoadingAd = "تبلیغ داره بارگذاری میشه";
    public const string NoConnection = "اوه اوه...!\nاوضاع اینترنت خیلی خیطه! دوباره تلاش کن!";
    public const string ShowAdErr = "مشکلی در نمایش تبلیغ به وجود آمده لطفا دوباره تلاش نمایید";

    [Inject] private PopupManager _popupManager = null!;
    [Inject] private IClock _clock = null!;

    /// <summary>Shows the placement's video, requesting one first (behind a waiting message) when none is cached.</summary>
    public void RequestAndShowAdv(AdvertiseEventModel model)
    {
        var type = model.type;
        if (AdController.IsAdCached(type))
        {
            ShowAd(model);
            return;
        }

        var popup = _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true);
        if (popup == null)
        {
            Log.Error("The message popup could not be opened, so no video is requested.");
            return;
        }
        var cancelled = false;
        popup.Init(OnLoadingAd, false, () =>
        {
            cancelled = true;
            AdController.CancelRequest(type);
            popup.DisableLoading();
        });
        popup.EnableLoading(OnLoadingAd);

        AdController.RequestForVideoAd(type, () => StartRoutine(() =>
        {
            if (cancelled) return;
            popup.DisableLoading();
            if (!AdController.IsAdCached(type))
            {
                popup.Init(NoConnection, true, null);
                return;
            }
            ShowAd(model);
            cancelled = true;
            popup.CloseSelf();
        }, 1));
    }

    /// <summary>Shows the cached video; a rewarded watch enters the ad-watch history before the placement hears of it.</summary>
    public void ShowAd(AdvertiseEventModel model)
    {
        var type = model.type;
        AdController.ShowRewardVideoAd(type,
            onOpen: () => AtEndOfFrame(model.OnOpen),
            onReward: () =>
            {
                AdvertiseDataManager.RecordAdvertise(new AdvertiseData { Date = _clock.Now, AdType = type });
                AtEndOfFrame(model.OnReward);
            },
            onClosed: () => AtEndOfFrame(model.OnClose),
            onError: _ => AtEndOfFrame(() =>
            {
                model.OnError?.Invoke();
                _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(ShowAdErr, true, null);
            }));
    }

    private void AtEndOfFrame(Action? action)
    {
        if (action == null || !IsAlive) return;
        StartRoutine(action, 1);
    }
}

/*
 * Polls the update flags once a second and dresses one icon for whichever is set, or switches its
 * own object off when none is. The loop started in OnEnable calls CheckStatus, which also records
 * in isForUpdate which of the two faces is showing. OnClick goes by that field and not by the
 * flags, so a tap does what the icon says even if a flag has changed since the last check.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.LiveOps.Server;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud;

/// <summary>
/// The update icon: "به روزرسانی" while a newer build is announced (a tap opens the update notice),
/// else "جایزتو بگیر" while the reward for updating waits (a tap reveals it); hidden otherwise.
/// </summary>
public sealed class HudUpdateNoticeView : Behaviour
{
    public const string UpdateText = "به روزرسانی";
    public const string RewardText = "جایزتو بگیر";

    /// <summary>Seconds between checks while the icon is shown.</summary>
    public const float CheckSeconds = 1f;

    public static readonly Color GreenOutline = Color.FromHex("#2F8A3E");

    [Inject] private PopupManager _popupManager = null!;
    [Inject(Optional = true)] private ServerController? _serverController = null;

    public Image iconImage = null!;
    public Sprite? updateIcon;
    public Sprite? updateRewardIcon;
    public Color rewardColor = Color.FromHex("#FFE14D");
    public Label label = null!;
    public bool isForUpdate = true;

    protected override void OnEnable() => StartRoutine(CheckEverySecond());

    private IEnumerator CheckEverySecond()
    {
        while (true)
        {
            // The check comes before the wait, so the icon is right as soon as the loop starts and
            // not a second later.
            CheckStatus();
            yield return new WaitForSeconds(CheckSeconds);
        }
    }

    public void CheckStatus()
    {
        // An update goes before a reward: with both kinds of flag set the icon reads as an update,
        // and the reward waits until neither update flag is set.
        if (UpdatePopupData.NeedToUpdate || UpdatePopupData.NeedToForceUpdate)
        {
            isForUpdate = true;
            if (updateIcon != null) iconImage.Sprite = updateIcon;
            label.Text = UpdateText;
            label.Color = Color.White;
            label.OutlineColor = GreenOutline;
            label.OutlineWidth = 3;
        }
        else if (UpdatePopupData.ShouldGetReward)
        {
            isForUpdate = false;
            if (updateRewardIcon != null) iconImage.Sprite = updateRewardIcon;
            label.Text = RewardText;
            label.Color = rewardColor;
            label.OutlineColor = PopupLook.TextOutline;
            label.OutlineWidth = 3;
        }
        else GameObject.SetActive(false);
    }

    public void OnClick()
    {
        if (isForUpdate)
        {
            _popupManager.ShowPopup<UpdateNotice.UpdateNoticeLogic>(PopupList.UpdateNotice, true)?.SetConfig(null);
            return;
        }
        // Without a server controller the reveal opens with an empty reward list.
        var rewards = _serverController?.GetUpdateRewards() ?? [];
        _popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true)?
            .Init(BoxList.Gift1, rewards, new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.UpdateNotice }, () =>
            {
                // The flag is cleared in the reveal's callback, so a reveal that did not open
                // leaves the reward waiting. Checking at once hides the icon, or turns it to the
                // update, without waiting for the next second.
                UpdatePopupData.ShouldGetReward = false;
                CheckStatus();
            });
    }
}

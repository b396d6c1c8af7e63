using System.Numerics;
using Varnok.Engine;
using Varnok.Foundation.Rewards;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;
using Varnok.UI.Popups;

namespace Varnok.UI.GiftUnpacker;

/// <summary>
/// The reward reveal: a box drops in and opens on a tap, the rewards come out into a row of slots and
/// then fly to their counters, each put into the inventory as it lands. Open it with
/// <c>ShowPopup&lt;GiftUnpackerLogic&gt;(PopupList.GiftUnpacker, true)</c> and call <see cref="Init"/> at once.
/// </summary>
public sealed partial class GiftUnpackerLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<GiftUnpackerLogic>;

    private IGiftUnpackerView _view = null!;
    private BoxList _boxId = BoxList.None;
    private List<RewardModel> _rewardModels = new();
    private PurchaseModel? _purchaseModel;

    internal void SetView(IGiftUnpackerView view) => _view = view;

    /// <summary>
    /// Starts the reveal and returns its options. The purchase record must be present (a new one with
    /// only its analytics group set will do); <paramref name="rewardModels"/> may be null (nothing to
    /// reveal). Rewards of one kind are added together, so each kind flies as one piece.
    /// <paramref name="onClose"/> runs when the reveal starts to close.
    /// </summary>
    public GiftUnpackerOptions Init(BoxList boxId, List<RewardModel>? rewardModels, PurchaseModel purchaseModel, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(purchaseModel);
        var group = purchaseModel.AnalyticGroup;
        if ((int)group < 0 || (int)group > (int)GiftUnpackerAnalytics.DailyRewardMonthly)
            throw new ArgumentOutOfRangeException(nameof(purchaseModel), group, $"Analytics group {(int)group} of the reward reveal is not one of 0..8.");
        _boxId = boxId;
        _purchaseModel = purchaseModel;
        _rewardModels = MergeByKind(rewardModels);
        // A free seasonal card is a gift, not a purchase: only a paid one is reported as bought.
        if (group == GiftUnpackerAnalytics.NewYearSpecialOffer && !purchaseModel.IsGift) AnalyticsWrapper.SendNewYearSpecialOffer(purchaseModel);
        return _view.Init(boxId, _rewardModels, purchaseModel, onClose);
    }

    /// <summary>The box starts at this world position and scale instead of dropping from above.</summary>
    public void InitPos(Vector3 position, Vector3 scale) => _view.InitPos(position, scale);

    /// <summary>The rewards being revealed, one per kind.</summary>
    public List<RewardModel> GetRewards() => _rewardModels;

    public BoxList BoxId => _boxId;

    /// <summary>One reward per kind in the order the kinds first appear, amounts summed.</summary>
    internal static List<RewardModel> MergeByKind(List<RewardModel>? rewards)
    {
        var merged = new List<RewardModel>();
        if (rewards == null) return merged;
        foreach (var r in rewards)
        {
            if (r == null) continue;
            var same = merged.Find(m => m.Type == r.Type);
            if (same != null) same.Value += r.Value;
            else merged.Add(new RewardModel { Type = r.Type, Value = r.Value });
        }
        return merged;
    }

    // The box has its own sounds.
    public override void OpenAudio() { }

    public override void CloseAudio() { }

    public override void OnPopupCreated() => _view.OnPopupCreated();

    public override bool CanHandleBackButton() => _view.CanClose;

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
    }

    public override void DestroyView() => _view.DestroyPopup();

    public override void RunCloseCallbacks()
    {
        _view.RunCallerClose();
        base.RunCloseCallbacks();
    }
}

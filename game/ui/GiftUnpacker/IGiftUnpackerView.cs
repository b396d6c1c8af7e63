using System.Numerics;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.UI.Popups;

namespace Varnok.UI.GiftUnpacker;

/// <summary>What the reveal's logic asks of its view.</summary>
public interface IGiftUnpackerView : IBasePopupView
{
    void OnPopupCreated();

    void CloseSelf();

    /// <summary>Whether every reward has landed, so the back key may close the reveal.</summary>
    bool CanClose { get; }

    GiftUnpackerOptions Init(BoxList boxId, List<RewardModel> rewards, PurchaseModel purchaseModel, Action? onClose);

    void InitPos(Vector3 position, Vector3 scale);

    /// <summary>Runs the opener's close callback if the reveal's own close has not run it.</summary>
    void RunCallerClose();
}

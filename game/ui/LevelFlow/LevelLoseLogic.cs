using System.Globalization;
using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.Shop;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>
/// The lose popup: the targets still open, a continue for coins (with the power-ups it adds), a
/// continue for a video, and giving up (which costs the heart shown leaving).
/// </summary>
public sealed class LevelLoseLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelLoseLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelLoseLogic>().AsSingle();
    }

    public const string ContinueButton = "Continue", VideoButton = "Video";
    public const string TitleText = "حرکت‌ها تمام شد";
    public const string VideoCaption = "ویدیو";

    /// <summary>Seconds the heart takes to leave before giving up goes through.</summary>
    public const float HeartLossTime = 0.5f;

    [Inject] private LevelManager _levelManager = null!;
    [Inject] private ExtraMoveAdvertiseController _extraMove = null!;
    [Inject] private IBoardAudio _audio = null!;

    private bool _continued;

    public int Price { get; private set; }
    public bool HasRocket { get; private set; }
    public bool HasBomb { get; private set; }
    public bool HasPinwheel { get; private set; }
    public int BoosterCount { get; private set; }
    public int LostCount { get; private set; }

    public void Init(Dictionary<ItemType, ColorTarget> targets, int continuePrice, bool hasRocket, bool hasBomb, bool hasPinwheel, int boosterCount, int lostCount)
    {
        Price = continuePrice;
        HasRocket = hasRocket;
        HasBomb = hasBomb;
        HasPinwheel = hasPinwheel;
        BoosterCount = boosterCount;
        LostCount = lostCount;
        View.ShowTargets(targets);
        View.SetButtonCaption(ContinueButton, "+" + Number(_levelManager.MoveAddedInLose) + " حرکت");
        ((LevelLoseView)View).ContinuePrice.Show(continuePrice, GameInventory.Coin >= continuePrice);
        View.Body.Text = OfferText();
        // The video is offered on the first loss of a play only, and only within its placement's caps.
        var offerVideo = lostCount < 2 && _extraMove.CanShowAd();
        View.Buttons[VideoButton].GameObject.SetActive(offerVideo);
        if (offerVideo) View.SetButtonCaption(VideoButton, VideoCaption + " +" + Number(_extraMove.AddedMoveInLose()));
        _audio.Play(nameof(BlastAudio.AudioLibrary.LOSE_POP_UP));
    }

    private string OfferText()
    {
        var parts = new List<string>();
        if (HasRocket) parts.Add("موشک");
        if (HasBomb) parts.Add("بمب");
        if (HasPinwheel) parts.Add("فرفره");
        return parts.Count == 0 ? "ادامه می‌دهی؟" : "ادامه با " + string.Join("، ", parts) + " ×" + Number(BoosterCount);
    }

    public override void OnButton(string name)
    {
        switch (name)
        {
            case ContinueButton: Continue(); break;
            case VideoButton when View.Buttons[VideoButton].GameObject.ActiveSelf: _extraMove.RequestAndShowVideoAdv(); break;
            case VideoButton: break;
            default: GiveUp(); break;
        }
    }

    public override void CloseSelf() => GiveUp();

    /// <summary>Continues once when the player can pay; otherwise the shop opens over the popup, which stays.</summary>
    public void Continue()
    {
        if (_continued) return;
        if (GameInventory.Coin < Price)
        {
            popupManager.ShowPopup<ShopPopupLogic>(PopupList.ShopPopup, true);
            return;
        }
        _continued = true;
        _levelManager.ContinueLevelAfterLose();
    }

    /// <summary>Gives up: the heart leaves (not with infinite hearts), then the level start popup offers a retry.</summary>
    public void GiveUp()
    {
        if (View.IsClosing) return;
        if (LostCount == 1) ExtraMoveAdvertiseController.IncrementCountUserLostAndDidntBuyCoin();
        if (GameInventory.HeartInfinitActive)
        {
            CloseThen(_levelManager.LoseLevelAndShowLevelStart);
            return;
        }
        View.TargetRow.TweenScale(0f, HeartLossTime).SetTarget(View).OnComplete(() => CloseThen(_levelManager.LoseLevelAndShowLevelStart));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

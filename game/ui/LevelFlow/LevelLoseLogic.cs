using System.Collections;
using System.Globalization;
using System.Numerics;
using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

namespace Varnok.UI.LevelFlow;

/// <summary>
/// The lose popup: the targets still open, a continue for coins (with the power-ups it adds) or for a
/// video, and a staged close: each press shows the next of the streak's loss, the lose notice and the
/// heart leaving, after which the level starts again from its level start popup.
/// </summary>
public sealed class LevelLoseLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<LevelLoseLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LevelLoseLogic>().AsSingle();
    }

    public const string ContinueButton = "Continue", VideoButton = "Video";

    /// <summary>The continue button's offset from the middle while the video button sits beside it.</summary>
    public const float ContinueX = -230;
    public const string TitleText = "حرکت‌ها تمام شد";
    public const string VideoCaption = "ویدیو";
    public const string LoseNoticeText = "اگر الان بروی، یک قلب از دست می‌دهی و مرحله از اول شروع می‌شود.";
    public const string StreakNoticeText = "با باختن، برد پیاپی‌ات از دست می‌رود!";

    /// <summary>The stages of the close, in the order presses reach them.</summary>
    public enum CloseStage { None, StreakLoss, LoseNotice, HeartLoss }

    [Inject] private LevelManager _levelManager = null!;
    [Inject] private ExtraMoveAdvertiseController _extraMove = null!;
    [Inject] private IBoardAudio _audio = null!;
    [Inject(Optional = true)] private HotStreakManager? _streak = null;

    private bool _isClosing;
    private int _animationLocker;
    private bool _showLevelLoseNotice;
    private bool _streakLossShown;
    private bool _heartLossRunning;

    public int Price { get; private set; }
    public bool HasRocket { get; private set; }
    public bool HasBomb { get; private set; }
    public bool HasPinwheel { get; private set; }
    public int BoosterCount { get; private set; }
    public int LostCount { get; private set; }
    public CloseStage Stage { get; private set; }

    private LevelLoseView LoseView => (LevelLoseView)View;

    public void Init(Dictionary<ItemType, ColorTarget> targets, int coinCount, bool hasRocket, bool hasBomb, bool hasPinwheel, int boosterCount, int lostCount)
    {
        _audio.Play(nameof(BlastAudio.AudioLibrary.LOSE_POP_UP));
        LostCount = lostCount;
        Price = coinCount;
        HasRocket = hasRocket;
        HasBomb = hasBomb;
        HasPinwheel = hasPinwheel;
        BoosterCount = boosterCount;
        var view = LoseView;
        view.ShowTargets(targets);
        view.SetButtonCaption(ContinueButton, "+" + Number(_levelManager.MoveAddedInLose) + " حرکت");
        view.ContinuePrice.Show(coinCount, GameInventory.Coin >= coinCount);
        view.ShowOffer(hasRocket, hasBomb, hasPinwheel, boosterCount);
        view.HeartTextCount.Text = Number(GameInventory.Heart);

        // The video is offered on the first loss of a play only, and only within its placement's caps.
        var showAd = lostCount < 2 && _extraMove.CanShowAd();
        view.Buttons[VideoButton].GameObject.SetActive(showAd);
        // Alone, the continue button takes the middle rather than its half of the pair.
        var continueButton = (RectTransform)view.Buttons[ContinueButton].Transform;
        continueButton.AnchoredPosition = continueButton.AnchoredPosition with { X = showAd ? ContinueX : 0 };
        if (showAd) view.extraMoveCount.Text = "+" + Number(_extraMove.AddedMoveInLose());
    }

    public override void OnButton(string name)
    {
        switch (name)
        {
            case ContinueButton: Continue(); break;
            case VideoButton: ShowAd(); break;
            default: CloseSelf(); break;
        }
    }

    /// <summary>Continues once when the player can pay; otherwise the shop opens over the popup, which stays.</summary>
    public void Continue()
    {
        AnalyticsPref.SaveLastTrigger(AnalyticsWrapper.TriggerAdditionalMove);
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationLose);
        if (GameInventory.Coin < Price)
        {
            popupManager.ShowPopup<ShopPopupLogic>(PopupList.ShopPopup, true);
            return;
        }
        if (_isClosing) return;
        _isClosing = true;
        _levelManager.ContinueLevelAfterLose();
    }

    public void ShowAd()
    {
        if (LoseView.Buttons[VideoButton].GameObject.ActiveSelf) _extraMove.RequestAndShowVideoAdv();
    }

    /// <summary>One stage per press: the streak's loss, the lose notice, then the heart leaving and the retry.</summary>
    public override void CloseSelf()
    {
        if (_animationLocker > 0) return;
        if (!_streakLossShown && _streak is { IsActivated: true })
        {
            _streakLossShown = true;
            Stage = CloseStage.StreakLoss;
            // The badge of the streak's tier, not its win count.
            LoseView.ShowStreakLoss(_streak.GetCurrentStreakIndex());
            return;
        }
        if (!_showLevelLoseNotice)
        {
            Stage = CloseStage.LoseNotice;
            LoseView.ShowLoseNotice();
            _showLevelLoseNotice = true;
            return;
        }
        if (_heartLossRunning) return;
        _heartLossRunning = true;
        Stage = CloseStage.HeartLoss;
        LoseView.StartRoutine(HeartLoss());
        if (LostCount == 1) ExtraMoveAdvertiseController.IncrementCountUserLostAndDidntBuyCoin();
    }

    private IEnumerator HeartLoss()
    {
        _animationLocker++;
        if (!GameInventory.HeartInfinitActive)
        {
            var view = LoseView;
            view.HeartLose.GameObject.SetActive(true);
            var start = view.HeartLose.Transform.LocalPosition;
            view.HeartLose.Transform.TweenLocalMove(start - new Vector3(0, HeartDrop, 0), 0.5f).SetEase(Engine.Tweens.Ease.InBack).SetTarget(view)
                .OnComplete(() => view.HeartLose.TweenFade(0f, 0.3f).SetTarget(view));
            yield return new WaitForSeconds(0.5f);
            view.HeartTextCount.Transform.TweenShakeScale(0.3f, 1f, 10, true).SetTarget(view);
            // The first levels take no heart; the count then stays as it is.
            var hearts = GameInventory.Heart - (_levelManager.CurrentLevelNumber > LevelManager.FreeHeartLevels ? 1 : 0);
            view.HeartTextCount.Text = Number(Math.Max(0, hearts));
            yield return new WaitForSeconds(0.4f);
            view.HeartLose.GameObject.SetActive(false);
        }
        _animationLocker--;
        if (_isClosing) yield break;
        _isClosing = true;
        _levelManager.LoseLevelAndShowLevelStart();
    }

    /// <summary>Units the heart falls as it leaves.</summary>
    public const float HeartDrop = 100f;

    /// <summary>The back key walks the same stages.</summary>
    public override bool CanHandleBackButton() => true;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.MiniGame.Popups;

/// <summary>The lose popup's parts: a button row per mode, the continue price, the heart counter and the heart that drops from it.</summary>
public sealed class MiniGameLevelLoseView : LevelFlowPopupView<MiniGameLevelLoseLogic>
{
    /// <summary>The heart's drop: distance in canvas units, its time, then its fade.</summary>
    public const float HeartDrop = 100, HeartDropTime = 0.5f, HeartFadeTime = 0.3f;

    /// <summary>The counter's shake as the heart leaves it, and how long after the shake the heart hides.</summary>
    public const float CountShakeTime = 0.3f, CountShakeStrength = 1f, HideAfterShake = 0.4f;

    public const int CountShakeVibrato = 10;

    public CoinPriceTag coinCountForLose = null!;
    public Image heartLose = null!;
    public Label heartTextCount = null!;
    public GameObject levelLoseNotice = null!;
    public GameObject playInsteadOfCoreGame = null!;
    public GameObject PlayBetweenCoreGame = null!;

    /// <summary>Above 0 while the heart animation runs.</summary>
    public int animationLocker;

    private Vector2 _heartHome;
    private int _price = -1;

    protected override void OnEnable()
    {
        _heartHome = ((RectTransform)heartLose.Transform).AnchoredPosition;
        GameInventory.OnInventoryUpdated += Refresh;
        Refresh();
    }

    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= Refresh;

    // Coins bought in the shop over this popup light the price up again.
    private void Refresh()
    {
        if (_price >= 0) coinCountForLose.Show(_price, GameInventory.Coin >= _price);
        if (animationLocker == 0) heartTextCount.Text = HeartText(GameInventory.Heart);
    }

    public void Show(MiniGamePlayMode playMode, int coinNeededForContinue)
    {
        switch (playMode)
        {
            case MiniGamePlayMode.PlayBetweenCoreGames:
                PlayBetweenCoreGame.SetActive(true);
                playInsteadOfCoreGame.SetActive(false);
                break;
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                playInsteadOfCoreGame.SetActive(true);
                PlayBetweenCoreGame.SetActive(false);
                _price = coinNeededForContinue;
                Refresh();
                break;
        }
    }

    /// <summary>Marks the popup as leaving without its exit, for a way out that removes every popup itself.</summary>
    public void MarkClosing() => IsClosing = true;

    /// <summary>
    /// The heart drops off the counter, which shakes and shows <paramref name="heartsAfter"/>; with
    /// infinite hearts nothing shows. <paramref name="done"/> runs at the end either way.
    /// </summary>
    public void PlayHeartLoss(bool infiniteHearts, int heartsAfter, Action done)
    {
        animationLocker++;
        StartRoutine(HeartLoss(infiniteHearts, heartsAfter, done));
    }

    private IEnumerator HeartLoss(bool infiniteHearts, int heartsAfter, Action done)
    {
        if (!infiniteHearts)
        {
            var heart = (RectTransform)heartLose.Transform;
            heart.AnchoredPosition = _heartHome;
            heartLose.Color = heartLose.Color with { A = 1 };
            heartLose.GameObject.SetActive(true);
            World.Tweens.To(() => heart.AnchoredPosition, v => heart.AnchoredPosition = v, _heartHome + new Vector2(0, -HeartDrop), HeartDropTime)
                .SetEase(Ease.InBack).SetTarget(this)
                .OnComplete(() => heartLose.TweenFade(0f, HeartFadeTime).SetTarget(this));
            yield return new WaitForSeconds(HeartDropTime);
            heartTextCount.Transform.TweenShakeScale(CountShakeTime, CountShakeStrength, CountShakeVibrato).SetTarget(this);
            heartTextCount.Text = HeartText(heartsAfter);
            yield return new WaitForSeconds(HideAfterShake);
            heartLose.GameObject.SetActive(false);
        }
        animationLocker--;
        done();
    }

    private static string HeartText(int hearts) => Math.Max(0, hearts).ToString(CultureInfo.InvariantCulture);
}

/*
 * Shows what a won level earned and hands control back to the level flow exactly once. Init stores
 * the reward and the callback and writes the text; every button, whatever its name, goes through
 * CloseSelf, which closes the popup and passes the callback on.
 */
using System.Globalization;
using Varnok.Engine;

namespace Varnok.UI.LevelFlow;

/// <summary>The win popup: the coins and stars earned; its button finishes the win.</summary>
public sealed class WinPopupLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<WinPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<WinPopupLogic>().AsSingle();
    }

    public const string ContinueButton = "Continue";
    public const string TitleText = "آفرین!";
    public const string ContinueCaption = "ادامه";

    /// <summary>
    /// Null means there is nothing to finish: either Init has not run or the win has already been
    /// taken.
    /// </summary>
    private Action? _onFinished;

    public int RewardCoins { get; private set; }
    public int RewardStars { get; private set; }
    public bool WatchedVideo { get; private set; }
    public float CoinMultiplier { get; private set; } = 1;

    public void Init(int rewardCoins, int rewardStars, bool watchedVideo, float coinMultiplier, Action onFinished)
    {
        RewardCoins = rewardCoins;
        RewardStars = rewardStars;
        WatchedVideo = watchedVideo;
        CoinMultiplier = coinMultiplier;
        _onFinished = onFinished;
        // The cast drops the fraction: 25 coins at 1.5 give 37.5 and show as 37. RewardCoins keeps
        // the amount before multiplying, so readers must apply CoinMultiplier themselves.
        var coins = (int)(coinMultiplier * rewardCoins);
        View.Body.Text = "سکه: " + Number(coins) + "\nستاره: " + Number(rewardStars);
    }

    public override void OnButton(string name) => CloseSelf();

    /// <summary>Finishes once: the popup leaves and the level flow takes the reward home.</summary>
    public override void CloseSelf()
    {
        // The callback is taken and cleared before the close starts, so a second press during
        // closing finds null and does nothing. Before Init a press has no effect either.
        var finished = _onFinished;
        _onFinished = null;
        if (finished != null) CloseThen(finished);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.UI.Win;

/// <summary>
/// The win popup: plays its steps (the reward, the piggy bank's gain, the win streak, a wait for a
/// tap) and then reports that it is finished; the caller has put the reward into the inventory before
/// opening it (so a kill while it shows loses nothing) and moves on when it ends. It never
/// closes itself: the scene change removes it. The back key skips like a tap.
/// </summary>
public sealed class WinPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<WinPopupLogic>;

    private IWinPopupView _view = null!;
    private int coinReward;
    private int starReward;
    private float coinCoefficient = 1;
    private bool watchedAdvertise;
    private Action? onFinished;

    internal void SetView(IWinPopupView view) => _view = view;

    /// <summary>
    /// Starts the steps. <paramref name="coinCoefficient"/> multiplies the coins only when
    /// <paramref name="watchedAdvertise"/> is set. <paramref name="onFinished"/> runs once, after the
    /// last step (at once when the scene has no step).
    /// </summary>
    public void Init(int rewardCoin, int rewardStar, bool watchedAdvertise, float coinCoefficient, Action? onFinished)
    {
        coinReward = rewardCoin;
        starReward = rewardStar;
        this.watchedAdvertise = watchedAdvertise;
        this.coinCoefficient = coinCoefficient;
        this.onFinished = onFinished;
        _view.InitAllStep();
    }

    public int GetCoinReward() => coinReward;

    public int GetStarReward() => starReward;

    public bool WatchedAdvertise() => watchedAdvertise;

    /// <summary>The ad's multiplier when the ad was watched, else 1.</summary>
    public float GetCoinCoefficient() => watchedAdvertise ? coinCoefficient : 1;

    /// <summary>The coins the caller will add: the reward times the coefficient, the fraction dropped.</summary>
    public int GetTotalCoinReward() => (int)(coinReward * GetCoinCoefficient());

    /// <summary>Whether the last step has finished.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The back key: skips the current step like a tap; the popup stays.</summary>
    public override void CloseSelf() => _view.OnWinPopupClicked();

    public override void DestroyView() => _view.DestroyPopup();

    internal void ReportFinished()
    {
        IsFinished = true;
        var finished = onFinished;
        onFinished = null;
        finished?.Invoke();
    }
}

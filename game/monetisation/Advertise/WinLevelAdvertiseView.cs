using Varnok.Board.BonusTime;
using Varnok.Engine;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// The coin-multiplier video offered after a win. This build has no win-video placement yet, so
/// the offer is never shown and the multiplier stays 1.
/// </summary>
public sealed class WinLevelAdvertiseView : Behaviour
{
    private BonusTimeManager? _bonusTimeManager;

    /// <summary>Whether the win video was watched to the end.</summary>
    public bool watchedAdvertise;

    /// <summary>The multiplier chosen after a watched video.</summary>
    public float ChosenCoefficient { get; private set; } = 1;

    public void Init(BonusTimeManager bonusTimeManager) => _bonusTimeManager = bonusTimeManager;

    public bool CanShowAdvertise() => false;

    public void EnableAdvertiseButton() { }

    public float GetCoinCoefficient() => watchedAdvertise ? ChosenCoefficient : 1f;
}

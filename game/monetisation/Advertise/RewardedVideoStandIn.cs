using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Monetisation.Advertise;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedVideoResult
{
    Rewarded,
    ClosedEarly,
    Failed,
}

/// <summary>
/// The rewarded-video network's stand-in: a "video" plays for a few seconds of game time and then
/// ends as <see cref="NextResult"/> says (watched to the end unless set otherwise). It records every
/// placement it was asked to show.
/// </summary>
public sealed class RewardedVideoStandIn : Behaviour
{
    private readonly List<string> _shown = new();

    public RewardedVideoResult NextResult { get; set; } = RewardedVideoResult.Rewarded;

    /// <summary>Placements shown, in order.</summary>
    public IReadOnlyList<string> Shown => _shown;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays a video; <paramref name="onEnd"/> runs once when it ends. A request while one plays fails at once.</summary>
    public void Show(string placement, float seconds, Action<RewardedVideoResult> onEnd)
    {
        if (IsPlaying)
        {
            onEnd(RewardedVideoResult.Failed);
            return;
        }
        _shown.Add(placement);
        IsPlaying = true;
        var result = NextResult;
        this.DelayCallback(seconds, () =>
        {
            IsPlaying = false;
            onEnd(result);
        });
    }
}

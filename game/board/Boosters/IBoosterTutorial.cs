using Varnok.Board.Level;

namespace Varnok.Board.Boosters;

/// <summary>What the boosters ask of the in-level tutorial: its current step and the two step hooks.</summary>
public interface IBoosterTutorial
{
    /// <summary>The step on screen, or null when no tutorial step is current.</summary>
    LevelModel.CoreTutorialStep? CurrentStep { get; }

    /// <summary>Shows the current step again (a booster was selected).</summary>
    void ShowCurrentStep();

    /// <summary>The current step is done (a booster was used).</summary>
    void FinishedCurrentStep();
}

/// <summary>
/// The tutorial state the boosters read until the in-level tutorial takes it over: a current step
/// set from outside, and hooks that only announce themselves.
/// </summary>
public sealed class BoosterTutorialState : IBoosterTutorial
{
    public LevelModel.CoreTutorialStep? CurrentStep { get; set; }

    public event Action StepShown = delegate { };
    public event Action StepFinished = delegate { };

    public void ShowCurrentStep() => StepShown();
    public void FinishedCurrentStep() => StepFinished();
}

/// <summary>The free-use questions of the current step, one per booster.</summary>
public static class BoosterTutorialExtensions
{
    public static bool hasFreeTrowel(this IBoosterTutorial t) => t.CurrentStep?.IsTrowelSelectFree == true;
    public static bool hasFreeRake(this IBoosterTutorial t) => t.CurrentStep?.IsRakeSelectFree == true;
    public static bool hasFreeWarterPipe(this IBoosterTutorial t) => t.CurrentStep?.IsWaterPipeSelectFree == true;
    public static bool hasFreeShuffle(this IBoosterTutorial t) => t.CurrentStep?.IsShuffleSelectFree == true;

    public static bool IsFree(this IBoosterTutorial t, GameCode.Core.BoosterType type) => type switch
    {
        GameCode.Core.BoosterType.Trowel => t.hasFreeTrowel(),
        GameCode.Core.BoosterType.Rake => t.hasFreeRake(),
        GameCode.Core.BoosterType.WaterPipe => t.hasFreeWarterPipe(),
        GameCode.Core.BoosterType.Shuffle => t.hasFreeShuffle(),
        _ => false,
    };
}

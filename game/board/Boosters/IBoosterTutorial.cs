using Varnok.Board.Level;

namespace Varnok.Board.Boosters;

/// <summary>What the boosters ask of the in-level tutorial: its current step and the two step hooks.</summary>
public interface IBoosterTutorial
{
    /// <summary>The step on screen, or null when no tutorial step is current.</summary>
    LevelModel.CoreTutorialStep? CurrentStep { get; }

    /// <summary>Shows the next step over the current one (a booster was selected: where to use it).</summary>
    void ShowCurrentStep();

    /// <summary>The current step is done (a booster was used).</summary>
    void FinishedCurrentStep();

    /// <summary>This use takes nothing from the inventory.</summary>
    bool IsUseFree(GameCode.Core.BoosterType type);
}


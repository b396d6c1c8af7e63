using Varnok.Engine;

namespace Varnok.UI.Win;

/// <summary>
/// One step of the win popup. The popup keeps the steps whose flag for the running scene is set,
/// initialises them in order and then shows them one after another: a step that agrees
/// (<see cref="CanShowThisStep"/>) runs <see cref="Show"/> and reports its end through the callback;
/// a step that declines is passed over. A tap skips the current step when it allows it.
/// </summary>
public class BaseWinPopupStepView : Behaviour
{
    public bool isActiveOnMeta;
    public bool isActiveOnCore;
    public bool isActiveOnMiniGame;

    /// <summary>Runs once for every active step, in order, before the first one shows.</summary>
    public virtual void Init() { }

    /// <summary>Plays the step; <paramref name="onFinished"/> moves the popup to the next step.</summary>
    public virtual void Show(Action onFinished) { }

    public virtual void Skip() { }

    public virtual bool CanSkip() => false;

    public virtual bool CanShowThisStep() => false;

    /// <summary>Whether the step takes part in the scene of that short name ("Meta", "Core", "MiniGame").</summary>
    public bool IsActiveOn(string scene) => scene switch
    {
        WinPopupScenes.Meta => isActiveOnMeta,
        WinPopupScenes.Core => isActiveOnCore,
        WinPopupScenes.MiniGame => isActiveOnMiniGame,
        _ => false,
    };
}

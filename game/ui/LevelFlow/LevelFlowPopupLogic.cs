using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>
/// Base of the level's own popups (lose, quit, level start, win): a title, a text, a row of target
/// icons and named buttons, with the popup framework's enter and exit.
/// </summary>
public abstract class LevelFlowPopupLogic : BasePopupLogic
{
    internal LevelFlowPopupView View { get; private set; } = null!;

    internal void Attach(LevelFlowPopupView view) => View = view;

    public override void OnPopupCreated() => View.PlayEnterTweens();

    public override void DestroyView() => View.DestroyPopup();

    /// <summary>A button of the popup was pressed, by its name.</summary>
    public abstract void OnButton(string name);

    /// <summary>Plays the exit, then removes the popup from the stack and runs <paramref name="after"/>.</summary>
    protected void CloseThen(Action? after) => View.Close(() =>
    {
        DestroyPopup();
        if (!popupManager.RemovePopup(this, true)) DestroyView();
        after?.Invoke();
    });
}

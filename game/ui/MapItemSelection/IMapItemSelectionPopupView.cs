using Varnok.Engine.Rendering;

namespace Varnok.UI.MapItemSelection;

/// <summary>The choice popup's screen as its logic drives it.</summary>
public interface IMapItemSelectionPopupView
{
    /// <summary>Starts a new row for this many looks.</summary>
    void Init(int iconCount);

    /// <summary>One icon per look, the default one selected; a task's choice has no cancel button.</summary>
    void OnPopupCreated(IReadOnlyList<Sprite?> icons, int defaultState, bool fromTask);

    void ChangeState(int state);
    void SubmitState();
    void CancelState();
    void ClosePopup();
    void DestroyPopup();
}

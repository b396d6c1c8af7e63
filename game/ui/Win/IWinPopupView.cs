namespace Varnok.UI.Win;

/// <summary>What the win popup's logic asks of its view.</summary>
public interface IWinPopupView
{
    /// <summary>Collects the steps of the running scene, initialises them and shows the first.</summary>
    void InitAllStep();

    /// <summary>A tap anywhere on the popup (and the back key): skips the current step when it allows it.</summary>
    void OnWinPopupClicked();

    void DestroyPopup();
}

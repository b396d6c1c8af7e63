namespace Varnok.UI.Popups;

/// <summary>The view of a popup on its object template.</summary>
public interface IBasePopupView
{
    /// <summary>Destroys the view's object; nothing when it is already gone.</summary>
    void DestroyPopup();
}

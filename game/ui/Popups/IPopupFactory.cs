namespace Varnok.UI.Popups;

/// <summary>Makes a popup's logic (with its object and its own container) by popup id.</summary>
public interface IPopupFactory
{
    /// <summary>A new popup; null for <see cref="PopupList.None"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is not in <see cref="PopupList"/>.</exception>
    BasePopupLogic? CreatePopup(PopupList popup);

    /// <summary>A new popup as a T; null for <see cref="PopupList.None"/>.</summary>
    T? CreatePopup<T>(PopupList popup) where T : BasePopupLogic;
}

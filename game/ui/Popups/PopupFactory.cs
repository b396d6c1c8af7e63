using Varnok.Engine;

namespace Varnok.UI.Popups;

/// <summary>Makes popups through the factory bound for each id; every call makes a new object and logic.</summary>
public sealed class PopupFactory(DiContainer container, PopupCatalogue catalogue) : IPopupFactory
{
    public BasePopupLogic? CreatePopup(PopupList popup)
    {
        if (popup == PopupList.None) return null;
        if (!Enum.IsDefined(popup)) throw new ArgumentOutOfRangeException(nameof(popup), popup, "No popup has this id.");
        if (!catalogue.TryGet(popup, out var make))
            throw new CompositionException($"Popup {popup} has no factory in this scene; bind it in {nameof(PopupInstaller)}.");
        return make(container);
    }

    public T? CreatePopup<T>(PopupList popup) where T : BasePopupLogic
    {
        var made = CreatePopup(popup);
        if (made == null || made is T) return (T?)made;
        // A popup asked for as the wrong class would stay on screen with nobody holding it.
        made.DestroyCompletely();
        throw new InvalidCastException($"Popup {popup} is a {made.GetType().Name}, not a {typeof(T).Name}.");
    }
}

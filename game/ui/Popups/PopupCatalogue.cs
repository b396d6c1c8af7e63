using Varnok.Engine;

namespace Varnok.UI.Popups;

/// <summary>How each popup of the scene is made: its id and the factory call, filled by the popup installer.</summary>
public sealed class PopupCatalogue
{
    private readonly Dictionary<PopupList, Func<DiContainer, BasePopupLogic>> _makers = new();

    public IReadOnlyCollection<PopupList> Popups => _makers.Keys;

    public void Add(PopupList popup, Func<DiContainer, BasePopupLogic> make)
    {
        if (popup == PopupList.None) throw new ArgumentException("The id None names no popup.", nameof(popup));
        if (!_makers.TryAdd(popup, make)) throw new CompositionException($"Popup {popup} is bound twice.");
    }

    public bool TryGet(PopupList popup, out Func<DiContainer, BasePopupLogic> make) => _makers.TryGetValue(popup, out make!);
}

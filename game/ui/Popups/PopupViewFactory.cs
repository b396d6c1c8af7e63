using Varnok.Engine;

namespace Varnok.UI.Popups;

/// <summary>Makes a popup's object, with its own container, from the popup's template.</summary>
public sealed class PopupViewFactory<TView> : PlaceholderFactory<TView> where TView : BasePopupView;

namespace Varnok.UI.Popups;

/// <summary>Marks a popup's logic class.</summary>
public interface IBasePopupLogic;

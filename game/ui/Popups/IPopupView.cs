namespace Varnok.UI.Popups;

/// <summary>A popup view that knows the logic of its popup, so the factory can hand the logic out.</summary>
public interface IPopupView<out TLogic> where TLogic : BasePopupLogic
{
    TLogic Logic { get; }
}

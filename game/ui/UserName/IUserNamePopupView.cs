namespace Varnok.UI.UserName;

/// <summary>The name popup's screen as its logic drives it.</summary>
public interface IUserNamePopupView
{
    /// <summary>Shows the exit button only when the popup may be closed without a name.</summary>
    void Init(bool canClosePopup);

    void CloseSelf();
    void DestroyView();
}

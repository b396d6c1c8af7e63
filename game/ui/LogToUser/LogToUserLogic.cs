using Varnok.Engine;
using Varnok.UI.Popups;

namespace Varnok.UI.LogToUser;

/// <summary>The game's message box: a text with a confirm button, or closed by a tap on the background.</summary>
public sealed class LogToUserLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<LogToUserLogic>;

    private LogToUserView _view = null!;

    internal void SetView(LogToUserView view) => _view = view;

    /// <summary>Shows a message; <paramref name="onFinished"/> runs once when the close starts.</summary>
    public void Init(string desc, bool showConfirmButton, Action? onFinished) => _view.Init(desc, showConfirmButton, onFinished);

    /// <summary>Shows the text with dots that grow every half second until <see cref="DisableLoading"/>.</summary>
    public void EnableLoading(string text) => _view.EnableLoading(text);

    /// <summary>Stops the dots; the text stays as it last was.</summary>
    public void DisableLoading() => _view.DisableLoading();

    public override void OnPopupCreated() => _view.PlayEnterTweens();

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

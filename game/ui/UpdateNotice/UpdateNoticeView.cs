using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.UI.Popups;

namespace Varnok.UI.UpdateNotice;

/// <summary>The update notice on screen: the download button, and the later and cross buttons unless the update is forced.</summary>
public sealed class UpdateNoticeView : BasePopupView, IPopupView<UpdateNoticeLogic>
{
    [Inject] private GameBuildInfo _gameBuildInfo = null!;

    public Button downloadButton = null!;
    public Button updateLater = null!;
    public Button crossButton = null!;

    private UpdateNoticeLogic _logic = null!;
    private bool isForceUpdate;

    public UpdateNoticeLogic Logic => _logic;

    public bool IsForceUpdate => isForceUpdate;

    [Inject]
    private void Construct(UpdateNoticeLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        downloadButton.OnClick += DownloadIt;
        updateLater.OnClick += ClosePopup;
        crossButton.OnClick += ClosePopup;
    }

    public void SetConfig(bool force)
    {
        if (force)
        {
            isForceUpdate = true;
            updateLater.GameObject.SetActive(false);
            crossButton.GameObject.SetActive(false);
            // The one button left stands in the middle.
            var at = (RectTransform)downloadButton.Transform;
            at.AnchoredPosition = new System.Numerics.Vector2(0, at.AnchoredPosition.Y);
        }
        PlayEnter();
    }

    /// <summary>Opens the game's page in the build's store; the popup stays.</summary>
    public void DownloadIt() => World.Platform.Links.Open(World.Resources.Load<StorePages>(StorePages.Path).GamePage(_gameBuildInfo));

    /// <summary>The later and cross buttons: nothing for a forced update.</summary>
    public void ClosePopup()
    {
        if (isForceUpdate || IsClosing) return;
        IsClosing = true;
        PlayExit(_logic.CloseSelf);
    }
}

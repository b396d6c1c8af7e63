using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.LiveOps.Server;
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
    private bool configured;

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

    // An opener that skips the configuration (a plain open by id) still gets a forced update that stays.
    protected override void Start()
    {
        if (!configured && UpdatePopupData.NeedToForceUpdate) ApplyForce();
    }

    public void SetConfig(bool force)
    {
        configured = true;
        if (force) ApplyForce();
        PlayEnter();
    }

    private void ApplyForce()
    {
        isForceUpdate = true;
        updateLater.GameObject.SetActive(false);
        crossButton.GameObject.SetActive(false);
        // The one button left stands in the middle.
        var at = (RectTransform)downloadButton.Transform;
        at.AnchoredPosition = new System.Numerics.Vector2(0, at.AnchoredPosition.Y);
    }

    /// <summary>Opens the game's page in the build's store; the popup stays.</summary>
    public void DownloadIt() => World.Platform.Links.Open(World.Resources.Load<StorePages>(StorePages.Path).GamePage(_gameBuildInfo));

    /// <summary>The later and cross buttons: nothing for a forced update.</summary>
    public void ClosePopup()
    {
        if (isForceUpdate || UpdatePopupData.NeedToForceUpdate || IsClosing) return;
        IsClosing = true;
        PlayExit(_logic.CloseSelf);
    }
}

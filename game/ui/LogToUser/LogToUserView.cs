/*
 * Shows a message, optionally with animated dots, and closes itself once. Init chooses between two
 * ways out: the confirm button, or the close mark plus the background. All of them end in
 * CloseSelf, which runs the caller's callback, plays the exit and then lets the logic destroy the
 * popup.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.LogToUser;

/// <summary>The message popup on screen: the text, the confirm button or the close mark and tap-to-close background.</summary>
public sealed class LogToUserView : BasePopupView, IPopupView<LogToUserLogic>
{
    /// <summary>Seconds before the first dot and between dot steps.</summary>
    public const float LoadingStep = 0.5f;

    /// <summary>
    /// The empty last step shows the bare text, so a full cycle takes 4 × 0.5 = 2 seconds.
    /// </summary>
    private static readonly string[] DotSteps = [" . ", " . . ", " . . . ", ""];

    public Label descText = null!;
    public GameObject closeImage = null!;
    public Button confirmButton = null!;
    public Button background = null!;

    private LogToUserLogic _logic = null!;
    private Action? _onFinished;
    private Routine? _loading;

    public LogToUserLogic Logic => _logic;

    [Inject]
    private void Construct(LogToUserLogic logic)
    {
        // Links both directions: the logic forwards its calls to this view, and the view needs the
        // logic to destroy the popup.
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        confirmButton.OnClick += Confirm;
        background.OnClick += CloseSelf;
        if (closeImage.GetComponent<Button>() is { } close) close.OnClick += CloseSelf;
    }

    public void Init(string desc, bool showConfirmButton, Action? onFinished)
    {
        descText.Text = desc;
        confirmButton.GameObject.SetActive(showConfirmButton);
        closeImage.SetActive(!showConfirmButton);
        background.GameObject.SetActive(!showConfirmButton);
        _onFinished = onFinished;
    }

    public void EnableLoading(string text)
    {
        // Stops an earlier loop first, or two would write to the same label in turn.
        StopRoutine(_loading);
        descText.Text = text;
        _loading = StartRoutine(Loading(text));
    }

    public void DisableLoading()
    {
        StopRoutine(_loading);
        _loading = null;
    }

    /// <summary>
    /// The bare text stands until 0.5 s, then one dot, two at 1.0 s, three at 1.5 s, bare again at
    /// 2.0 s. It ends only when the routine is stopped.
    /// </summary>
    private IEnumerator Loading(string text)
    {
        yield return new WaitForSeconds(LoadingStep);
        while (true)
        {
            foreach (var dots in DotSteps)
            {
                descText.Text = text + dots;
                yield return new WaitForSeconds(LoadingStep);
            }
        }
    }

    public void PlayEnterTweens() => PlayEnter();

    /// <summary>The confirm button's action.</summary>
    public void Confirm() => CloseSelf();

    public void CloseSelf()
    {
        if (IsClosing) return;
        var onFinished = _onFinished;
        // Cleared before the call, so the callback cannot run a second time, even if it closes the
        // popup itself.
        _onFinished = null;
        onFinished?.Invoke();
        IsClosing = true;
        PlayExit(_logic.DestroyPopup);
    }
}

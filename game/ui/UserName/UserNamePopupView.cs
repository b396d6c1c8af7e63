using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.UserName;

/// <summary>The name popup on screen: a right-to-left text field, the confirm button and, when allowed, the exit.</summary>
public sealed class UserNamePopupView : BasePopupView, IPopupView<UserNamePopupLogic>, IUserNamePopupView
{
    public Button ExitButton = null!;
    public Button ConfirmButton = null!;
    public InputField InputField = null!;
    public bool canClosePopup;

    /// <summary>The last name confirmed here; empty until one is.</summary>
    public string target = "";

    private UserNamePopupLogic _logic = null!;

    public UserNamePopupLogic Logic => _logic;

    [Inject]
    private void Construct(UserNamePopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        ExitButton.OnClick += CloseSelf;
        ConfirmButton.OnClick += Confirm;
    }

    protected override void Start() => PlayEnter();

    public void Init(bool canClose)
    {
        canClosePopup = canClose;
        ExitButton.GameObject.SetActive(canClose);
    }

    /// <summary>Keeps a name that is not blank and closes; a blank one is ignored and the popup stays.</summary>
    public void Confirm()
    {
        if (IsClosing || string.IsNullOrWhiteSpace(InputField.Text)) return;
        target = InputField.Text;
        _logic.SetUserName(target);
        Leave();
    }

    /// <summary>The exit button and the back key: closes only when the popup may be left without a name.</summary>
    public void CloseSelf()
    {
        if (!canClosePopup || IsClosing) return;
        Leave();
    }

    private void Leave()
    {
        IsClosing = true;
        PlayExit(_logic.DestroyPopup);
    }

    public void DestroyView() => DestroyPopup();

    public override void DestroyPopup()
    {
        if (!IsAlive) return;
        base.DestroyPopup();
    }
}

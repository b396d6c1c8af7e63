using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Splash;

/// <summary>
/// The privacy policy panel of the splash screen: accepting stores the player's consent, closing
/// leaves the game. The start never opens it by itself; the developer window can.
/// </summary>
public sealed class PrivacyPolicyManager : Behaviour
{
    public const string TitleText = "حریم خصوصی";
    public const string BodyText = "برای بهتر شدن بازی، اطلاعات بازی کردنت بدون نام و نشانی از تو ثبت می‌شه. با زدن «قبول دارم» با سیاست حریم خصوصی بازی موافقت می‌کنی.";
    public const string AcceptCaption = "قبول دارم";
    public const string CloseCaption = "خروج";

    public GameObject content = null!;
    public Button acceptButton = null!;
    public Button closeButton = null!;

    protected override void Start()
    {
        acceptButton.OnClick += Accept;
        closeButton.OnClick += Close;
    }

    public void Show() => content.SetActive(true);

    public void Hide() => content.SetActive(false);

    public void Accept()
    {
        UserData.HasAcceptedGooglePrivacyPolicy = true;
        Hide();
    }

    /// <summary>Hides the panel and ends the run: without consent the game does not go on.</summary>
    public void Close()
    {
        Hide();
        World.RequestQuit();
    }

    public bool HasAccepted() => UserData.HasAcceptedGooglePrivacyPolicy;

    /// <summary>Adds the panel, hidden, over the splash screen's canvas.</summary>
    public static PrivacyPolicyManager Attach(GameObject canvas)
    {
        var content = PopupLook.Stretched(canvas, "PrivacyPolicy").GameObject;
        var group = PopupLook.Root(content);
        group.Alpha = 1;
        var panel = PopupLook.Panel(content, new Vector2(940, 900));
        PopupLook.Ribbon(panel, TitleText);
        var body = PopupLook.Text(panel.GameObject, "Body", BodyText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)body.Transform).Stretch(70, 300, 70, 150);
        var manager = canvas.AddComponent<PrivacyPolicyManager>();
        manager.content = content;
        // Right to left: the consent stands at the right.
        manager.acceptButton = PopupLook.Button(panel.GameObject, "Accept", PopupLook.ButtonKind.Green, AcceptCaption,
            new Vector2(0.5f, 0), new Vector2(380, 150), new Vector2(205, 140));
        manager.closeButton = PopupLook.Button(panel.GameObject, "Close", PopupLook.ButtonKind.Red, CloseCaption,
            new Vector2(0.5f, 0), new Vector2(380, 150), new Vector2(-205, 140));
        content.SetActive(false);
        return manager;
    }
}

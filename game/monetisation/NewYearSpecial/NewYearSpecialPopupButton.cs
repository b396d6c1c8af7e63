using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>
/// The seasonal offer's button on the map: the time left, and a tap opens the offer. Shown from board
/// level 31 while the deadline is ahead and a card is left; its label is set once when the map starts.
/// </summary>
public sealed class NewYearSpecialPopupButton : Behaviour
{
    public const int FirstLevel = 31;
    public const string ObjectName = "SeasonalButton";

    [Inject] private PopupManager _popups = null!;

    public Button _button = null!;
    public Label _dateText = null!;
    public NewYearSpecialItemConfig? _config;

    /// <summary>How the map opens the offer; the heads-up display may put its own opener here.</summary>
    public Action? open;

    private bool _subscribed;

    protected override void Start()
    {
        _config ??= NewYearSpecialItemConfig.Load(World);
        if (_config == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _config.Init();
        if (GameInventory.Level < FirstLevel)
        {
            GameObject.SetActive(false);
            return;
        }
        SetDate();
        CheckActive();
        SubscribeToOnPurchase();
        if (GameObject.ActiveSelf) _button.Transform.TweenPunchScale(new Vector3(0.06f, 0.06f, 0), PulseSeconds, 2, 0.5f).SetLoops(-1).SetTarget(this);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _config != null) _config.onPurchase -= OnPurchase;
        _subscribed = false;
        NewYearSpecialItemConfig.ResetStatics();
    }

    public void SubscribeToOnPurchase()
    {
        if (_subscribed || _config == null) return;
        _config.onPurchase += OnPurchase;
        _subscribed = true;
    }

    private void OnPurchase(NewYearSpecialItemConfig.Model _) => CheckActive();

    /// <summary>Shown while the deadline is ahead and a card is left.</summary>
    public void CheckActive() => GameObject.SetActive(_config != null && _config.IsRunning(GameClock.Now));

    public void SetDate()
    {
        if (_config != null && _config.TryDeadline(out var deadline)) _dateText.Text = Label(deadline - GameClock.Now);
    }

    /// <summary>The time left in its largest whole unit: days, else hours, else minutes, else seconds.</summary>
    public static string Label(TimeSpan left)
    {
        if (left.TotalDays >= 1) return Whole(left.TotalDays) + " روز ";
        if (left.TotalHours >= 1) return Whole(left.TotalHours) + " ساعت ";
        if (left.TotalMinutes >= 1) return Whole(left.TotalMinutes) + " دقیقه ";
        return Whole(Math.Max(0, left.TotalSeconds)) + " ثانیه ";
    }

    private static string Whole(double v) => ((long)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the offer (popup 190).</summary>
    public void Open()
    {
        if (open != null)
        {
            open();
            return;
        }
        _popups.ShowPopup<NewYearSpecialLogic>(PopupList.NewYearSpecial, true);
    }

    /// <summary>The button: the green offer disc with its gift and blossoms, and the time left under it.</summary>
    public static NewYearSpecialPopupButton Create(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, ObjectName, anchor, new Vector2(200, 230), position);
        var picture = PopupLook.Placed(rt.GameObject, "Icon", new Vector2(0.5f, 1), new Vector2(180, 180), new Vector2(0, -90));
        var image = PopupLook.Picture(picture.GameObject, "Offers/Button");
        image.RaycastTarget = true;
        var time = PopupLook.Placed(rt.GameObject, "Time", new Vector2(0.5f, 0), new Vector2(220, 56), new Vector2(0, 30));
        var label = time.GameObject.AddComponent<Label>();
        label.FontSize = 36;
        label.Color = Color.White;
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        label.Alignment = TextAlignment.Center;
        var press = picture.GameObject.AddComponent<Button>();
        press.TargetGraphic = image;
        var button = rt.GameObject.AddComponent<NewYearSpecialPopupButton>();
        button._button = press;
        button._dateText = label;
        press.OnClick += button.Open;
        return button;
    }

    /// <summary>Seconds of one pulse of the button.</summary>
    public const float PulseSeconds = 1.6f;
}

/*
 * Redraws the whole heart counter from GameInventory in UpdateUi, which runs at Start, on later
 * enabling, and on heart or inventory events. The countdown text takes another path: two timer
 * events of the optional heart handler feed OnUpdateTimer, which changes the text but not its
 * visibility. ShowTimer sets that visibility from outside, and the next UpdateUi works it out
 * afresh.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Hearts;
using Varnok.Foundation.Inventory;

namespace Varnok.UI.Hud;

/// <summary>
/// The heart counter: the count, "full" when all five are there, the refill or infinite-heart
/// countdown otherwise, and the infinite-heart picture in place of the count while that lasts.
/// </summary>
public sealed class HudHeartView : Behaviour
{
    [Inject(Optional = true)] private GameHeartHandler? _heartHandler = null;

    public Label count = null!;
    public Image icon = null!;
    public RectTransform iconTarget = null!;
    public Label timer = null!;
    public GameObject fullHeartText = null!;
    public GameObject infiniteImage = null!;
    private Action onClicked = () => { };
    /// <summary>
    /// Keeps OnEnable from drawing before Start has run; the first draw belongs to Start.
    /// </summary>
    private bool _started;

    protected override void OnEnable()
    {
        if (_started) UpdateUi();
    }

    protected override void Start()
    {
        _started = true;
        UpdateUi();
        GameInventory.AnyHeartStateUpdated += UpdateUi;
        GameInventory.OnInventoryUpdated += UpdateUi;
        // Without a handler there are no ticks to follow, and UpdateUi shows the timer only while
        // infinite hearts last.
        if (_heartHandler == null) return;
        _heartHandler.OnHeartTimerUpdated += OnUpdateTimer;
        _heartHandler.OnInfinitTimerUpdated += OnUpdateTimer;
    }

    protected override void OnDestroy()
    {
        GameInventory.AnyHeartStateUpdated -= UpdateUi;
        GameInventory.OnInventoryUpdated -= UpdateUi;
        if (_heartHandler == null) return;
        _heartHandler.OnHeartTimerUpdated -= OnUpdateTimer;
        _heartHandler.OnInfinitTimerUpdated -= OnUpdateTimer;
    }

    public void UpdateUi()
    {
        var infinite = GameInventory.HeartInfinitActive;
        var hearts = GameInventory.Heart;
        count.Text = hearts.ToString(CultureInfo.InvariantCulture);
        // The test is equality: with a maximum of 5, a count of 5 shows the text, while 4 or 6
        // hides it.
        fullHeartText.SetActive(hearts == GameInventory.GetMaxHeart() && !infinite);
        infiniteImage.SetActive(infinite);
        timer.GameObject.SetActive(infinite || (_heartHandler?.CanShowTimer() ?? false));
        count.GameObject.SetActive(!infinite);
    }

    public void ShowTimer(bool isShown)
    {
        var infinite = GameInventory.HeartInfinitActive;
        timer.GameObject.SetActive(infinite || isShown);
        // The full text is the exact opposite of the timer here; the heart count is not looked at.
        fullHeartText.SetActive(!infinite && !isShown);
    }

    /// <summary>A tick without a value leaves the text as it was.</summary>
    public void OnUpdateTimer(TimeSpan? time)
    {
        if (time is { } t) timer.Text = HudTimeText.Timer(t);
    }

    public RectTransform GetTargetTransform() => iconTarget;

    public GameObject GetTarget() => iconTarget.GameObject;

    public void SetOnClickListener(Action action) => onClicked = action;

    public void OnClick() => onClicked();
}

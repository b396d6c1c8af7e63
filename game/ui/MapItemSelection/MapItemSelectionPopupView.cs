/*
 * Runs the choice on screen from the first icon to the exit animation. Construct links view and
 * logic both ways; the logic's SetConfig then calls Init and OnPopupCreated, in that order, to
 * empty and refill the row. Icon taps arrive in ChangeState and go on to the logic's state
 * callbacks, while tick and cancel end in its success or failure callbacks. IsClosing, set once in
 * ClosePopup, makes later taps do nothing until the logic destroys the popup.
 */
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.MapItemSelection;

/// <summary>The choice popup on screen: a bottom panel with one icon per look, the tick and the cancel button.</summary>
public sealed class MapItemSelectionPopupView : BasePopupView, IPopupView<MapItemSelectionPopupLogic>, IMapItemSelectionPopupView
{
    /// <summary>Canvas units between the centres of two icons.</summary>
    internal const float IconSpacing = 230;

    /// <summary>Raised when a look is confirmed; the shine of the chosen item ends on it.</summary>
    public static event Action? OnSubmit;

    public RectTransform iconsParent = null!;
    public Button tick = null!;
    public Button cancel = null!;
    public string iconTemplate = MapItemSelectionPopupTemplate.IconPath;

    private readonly List<MapItemSelectionIconView> _icons = new();
    private MapItemSelectionPopupLogic _logic = null!;

    public MapItemSelectionPopupLogic Logic => _logic;
    public IReadOnlyList<MapItemSelectionIconView> Icons => _icons;

    [Inject]
    private void Construct(MapItemSelectionPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        tick.OnClick += OnTick;
        cancel.OnClick += OnCancel;
    }

    protected override void Start() => PlayEnter();

    private void OnTick()
    {
        if (IsClosing) return;
        SubmitState();
        ClosePopup();
    }

    private void OnCancel()
    {
        if (!IsClosing) CancelState();
    }

    public void Init(int iconCount)
    {
        foreach (var icon in _icons) icon.GameObject.Destroy();
        _icons.Clear();
        // Max keeps the larger buffer of an earlier row; a negative or smaller count never shrinks
        // it.
        _icons.Capacity = Math.Max(_icons.Capacity, iconCount);
    }

    public void OnPopupCreated(IReadOnlyList<Sprite?> icons, int defaultState, bool fromTask)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            var go = World.Templates.Instantiate(iconTemplate, iconsParent);
            var view = go.GetComponent<MapItemSelectionIconView>()!;
            view.Init(this);
            view.SetConfig(i, icons[i]);
            // A default outside 0 to Count - 1 matches no index and leaves the row without a
            // selected icon.
            if (i == defaultState) view.SetSelected();
            else view.SetNonSelected();
            _icons.Add(view);
            Relayout();
        }
        cancel.GameObject.SetActive(!fromTask);
    }

    private void Relayout()
    {
        // Centres the row on its parent: three icons stand at -230, 0 and 230, four at -345, -115,
        // 115 and 345. Dividing by 2f keeps the half step of an even count.
        for (var i = 0; i < _icons.Count; i++)
            ((RectTransform)_icons[i].Transform).AnchoredPosition = new((i - (_icons.Count - 1) / 2f) * IconSpacing, 0);
    }

    public void ChangeState(int state)
    {
        if (IsClosing) return;
        _logic.PlayButtonSound(false);
        _logic.PublishStateContent(state);
        foreach (var icon in _icons)
        {
            if (icon.state == state) icon.SetSelected();
            else icon.SetNonSelected();
        }
    }

    /// <summary>
    /// Announces the choice without closing; OnTick closes afterwards. CancelState differs, as it
    /// closes by itself, which the back key relies on through the logic's CloseSelf.
    /// </summary>
    public void SubmitState()
    {
        _logic.PlayButtonSound(false);
        OnSubmit?.Invoke();
        _logic.PublishCloseSuccessfully();
    }

    public void CancelState()
    {
        _logic.PlayButtonSound(true);
        _logic.PublishCloseUnSuccessfully();
        if (!IsClosing) ClosePopup();
    }

    public void ClosePopup()
    {
        if (IsClosing) return;
        IsClosing = true;
        // When the exit ends, the logic runs its close callbacks, leaves the popup stack and calls
        // back to destroy this object.
        PlayExit(_logic.DestroyPopup);
    }

    /// <summary>Forgets every listener of <see cref="OnSubmit"/>; the map calls it when its scene ends.</summary>
    internal static void ResetForNewScene() => OnSubmit = null;
}

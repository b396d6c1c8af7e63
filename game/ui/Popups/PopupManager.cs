using Varnok.Engine;

namespace Varnok.UI.Popups;

/// <summary>
/// The scene's popup stack: opens a popup by id in front of the others, removes the front one or
/// all of them, and gives the back key to the front popup when it takes it.
/// </summary>
public sealed class PopupManager : Behaviour
{
    [Inject] private IPopupFactory _popupFactory = null!;
    [Inject] private PopupCatalogue _catalogue = null!;

    // Front last; a popup leaves by identity, so one closing under another never takes the front one with it.
    private readonly List<BasePopupLogic> _shownPopups = new();
    private int _lastBackKeyFrame = -1;

    /// <summary>Raised with the number of open popups; the map's heads-up display hides behind popups.</summary>
    public Action<int> OnDialogStateUpdated = _ => { };

    /// <summary>The open popups, front first.</summary>
    public IReadOnlyCollection<BasePopupLogic> ShownPopups => Enumerable.Reverse(_shownPopups).ToArray();

    public int Count => _shownPopups.Count;

    /// <summary>True in the frame the back key went to a popup, so the scene does not take it too.</summary>
    public bool BackHandledThisFrame => _lastBackKeyFrame == World.Time.FrameCount;

    /// <summary>The popup in front, or null.</summary>
    public BasePopupLogic? Front => _shownPopups.Count > 0 ? _shownPopups[^1] : null;

    /// <summary>Whether this scene has the popup of that id.</summary>
    public bool CanShow(PopupList popupName) => _catalogue.TryGet(popupName, out _);

    /// <summary>
    /// Opens a popup in front; its creation hook runs here, so the caller configures it afterwards.
    /// Null for <see cref="PopupList.None"/>, and then nothing changes.
    /// </summary>
    public T? ShowPopup<T>(PopupList popupName, bool animateHud) where T : BasePopupLogic
    {
        var popup = _popupFactory.CreatePopup<T>(popupName);
        if (popup == null) return null;
        popup.SetPopupType(popupName);
        popup.Init();
        if (_shownPopups.Count > 0) _shownPopups[^1].OnAnotherPopupShownOnTop();
        _shownPopups.Add(popup);
        if (animateHud) OnDialogStateUpdated(_shownPopups.Count);
        return popup;
    }

    /// <summary>Removes the front popup and destroys its view; nothing on an empty stack.</summary>
    public void RemoveLastDialog(bool hudHandling)
    {
        if (_shownPopups.Count > 0) RemovePopup(_shownPopups[^1], hudHandling);
    }

    /// <summary>
    /// Removes that popup wherever it stands and destroys its view; the one now in front hears of it
    /// only when the front popup left. False, and nothing done, when the popup is not open.
    /// </summary>
    public bool RemovePopup(BasePopupLogic popup, bool hudHandling)
    {
        var at = _shownPopups.LastIndexOf(popup);
        if (at < 0) return false;
        var wasFront = at == _shownPopups.Count - 1;
        _shownPopups.RemoveAt(at);
        popup.DestroyCompletely();
        if (hudHandling) OnDialogStateUpdated(_shownPopups.Count);
        if (wasFront && _shownPopups.Count > 0) _shownPopups[^1].OnAnotherPopupRemoveFromTop();
        return true;
    }

    /// <summary>
    /// Removes every popup; the count event falls to 0 one popup at a time. Each removed popup's close
    /// callbacks then run once, front first, so whoever waits on one (the map's queue) is not left
    /// waiting; a popup a callback opens stays.
    /// </summary>
    public void RemoveAllDialogs()
    {
        var removed = new List<BasePopupLogic>(_shownPopups.Count);
        while (_shownPopups.Count > 0)
        {
            var popup = _shownPopups[^1];
            _shownPopups.RemoveAt(_shownPopups.Count - 1);
            removed.Add(popup);
            popup.DestroyCompletely();
            OnDialogStateUpdated(_shownPopups.Count);
        }
        _shownPopups.Clear();
        foreach (var popup in removed) popup.RunCloseCallbacks();
    }

    public bool ContainsPopup(PopupList popupName) => _shownPopups.Any(p => p.PopupType == popupName);

    protected override void Update()
    {
        if (!World.Input.BackPressedThisFrame) return;
        var frame = World.Time.FrameCount;
        if (_lastBackKeyFrame == frame) return;
        if (_shownPopups.Count == 0) return;
        var front = _shownPopups[^1];
        if (!front.CanHandleBackButton()) return;
        _lastBackKeyFrame = frame;
        front.CloseSelf();
    }
}

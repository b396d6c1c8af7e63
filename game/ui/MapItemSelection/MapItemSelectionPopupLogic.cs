using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.MapItems;
using Varnok.UI.Popups;

namespace Varnok.UI.MapItemSelection;

/// <summary>
/// The choice of a map item's look: a row of icons previews each look on the map; confirming keeps
/// it, cancelling puts the saved look back. Opened by a held item or by a task's choice scene.
/// </summary>
public sealed class MapItemSelectionPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<MapItemSelectionPopupLogic>;

    [Inject(Optional = true)] private TutorialManager? _tutorialManager = null;

    private IMapItemSelectionPopupView _view = null!;
    private IMapItemController? _mapItemController;
    private readonly List<Action<int>> _stateContentPublisher = new();
    private readonly List<Action> _closeSuccessfullyPublisher = new();
    private readonly List<Action> _closeFailingPublisher = new();
    private int _defaultState;
    private List<Sprite?> _icons = new();
    private bool _fromTask;

    internal void SetView(IMapItemSelectionPopupView view) => _view = view;

    public bool FromTask => _fromTask;
    public int DefaultState => _defaultState;
    public IMapItemController? MapItemController => _mapItemController;

    // The choice is shown in silence; its buttons have their own clicks.
    public override void OpenAudio() { }

    public override void CloseAudio() { }

    public override void OnPopupCreated()
    {
        _icons = new List<Sprite?>();
        SubscribeStateContent(OnStateChanged);
    }

    /// <summary>Fills the row with the item's looks, the saved one selected, and plays the item's selection mechanic.</summary>
    public void SetConfig(IMapItemController mapItemController, bool fromTask)
    {
        _mapItemController = mapItemController;
        _fromTask = fromTask;
        var model = mapItemController.MapItemModel;
        _view.Init(model.iconsSpritePath.Count);
        _icons = model.iconsSpritePath.Select(p => Engine.World.Current?.Resources.TryLoad<Sprite>(p)).ToList();
        _defaultState = MapItemsData.GetObjectState(model.saveKeyName);
        _view.OnPopupCreated(_icons, _defaultState, fromTask);
        PopupTutorialRequests.Send(_tutorialManager, PopupList.MapItemSelectionPopup);
        mapItemController.DoMechanic(model._onSelectionMechanicType, false, null);
    }

    private void OnStateChanged(int state) =>
        _mapItemController?.DoMechanic(_mapItemController.MapItemModel._onSelectionMechanicType, false, null);

    /// <summary>Keeps the look to return to on cancel and adds the three callbacks (the failing one when given).</summary>
    public void SubscribeContents(Action<int> onStateChanged, Action onClosedSuccessfully, Action? onClosedFailing, int defaultState)
    {
        _defaultState = defaultState;
        SubscribeStateContent(onStateChanged);
        SubscribeCloseSuccessfully(onClosedSuccessfully);
        if (onClosedFailing != null) SubscribeCloseFailing(onClosedFailing);
    }

    public void UnSubscribeContents(Action<int> onStateChanged, Action onClosedSuccessfully, Action? onClosedFailing)
    {
        UnSubscribeStateContent(onStateChanged);
        UnSubscribeCloseSuccessfully(onClosedSuccessfully);
        if (onClosedFailing != null) UnSubscribeCloseFailing(onClosedFailing);
    }

    public void SubscribeStateContent(Action<int> action) => _stateContentPublisher.Add(action);
    public void UnSubscribeStateContent(Action<int> action) => _stateContentPublisher.Remove(action);
    public void SubscribeCloseSuccessfully(Action action) => _closeSuccessfullyPublisher.Add(action);
    public void UnSubscribeCloseSuccessfully(Action action) => _closeSuccessfullyPublisher.Remove(action);
    public void SubscribeCloseFailing(Action action) => _closeFailingPublisher.Add(action);
    public void UnSubscribeCloseFailing(Action action) => _closeFailingPublisher.Remove(action);

    public void PublishStateContent(int state)
    {
        foreach (var action in _stateContentPublisher.ToArray()) action(state);
    }

    /// <summary>The choice is kept: the item becomes the last selected, plays its placement mechanic, and the callers hear it.</summary>
    public void PublishCloseSuccessfully()
    {
        if (_mapItemController != null)
        {
            _mapItemController.SetAsLastSelected();
            _mapItemController.DoMechanic(_mapItemController.MapItemModel._onPlacementMechanicType, false, null);
        }
        foreach (var action in _closeSuccessfullyPublisher.ToArray()) action();
    }

    /// <summary>The choice is dropped: the saved look comes back through the state callbacks, then the failing callbacks run.</summary>
    public void PublishCloseUnSuccessfully()
    {
        PublishStateContent(_defaultState);
        foreach (var action in _closeFailingPublisher.ToArray()) action();
    }

    internal void PlayButtonSound(bool close) => PlayMetaSound(close ? Foundation.Audio.MetaAudio.Button_Close : Foundation.Audio.MetaAudio.Button_Normal);

    /// <summary>The back key cancels, as the cancel button does; a task's choice has no cancel.</summary>
    public override void CloseSelf() => _view.CancelState();

    public override bool CanHandleBackButton() => !_fromTask;

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        // A task's choice keeps the strip hidden.
        CloseFromPopupManager(!_fromTask);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

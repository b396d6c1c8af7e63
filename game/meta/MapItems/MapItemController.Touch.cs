using Varnok.Engine;

namespace Varnok.Meta.MapItems;

public sealed partial class MapItemController
{
    public void TouchDown()
    {
        var camera = _services.Camera;
        if (camera.IsCameraMovingByUser() || camera.IsCameraZoomingByUser()) return;
        var m = MapItemModel;
        if (!m.IsChoosable || _isSelectionPopupShown) return;
        if (m.isDynamic && m.stateType is StateTypes.Color or StateTypes.Texture && m.MaterialState == 0) return;
        var at = MapItemView?.GetTransform().Position ?? System.Numerics.Vector3.Zero;
        _services.Arrow.SetConfig(at, OnHoldSucceeded, () => _isSelectionPopupShown = false);
        _services.Arrow.StartedTouching();
    }

    public void TouchUp()
    {
        if (MapItemModel.IsChoosable) _services.Arrow.FinishedTouching();
    }

    // The choice popup comes with the map's popups; until then a full hold is reported in the log.
    private void OnHoldSucceeded() =>
        Log.Info("Map item " + MapItemModel.saveKeyName + " was held long enough to open its choice of looks.");
}

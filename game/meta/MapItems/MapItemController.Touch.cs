/*
 * Turns a touch on the item into a hold on the shared arrow, and a completed hold into the popup
 * for choosing a look. A pick goes through HandleState like any other state change. The
 * _isSelectionPopupShown flag blocks new touches from the popup's opening until one of its
 * callbacks clears it.
 */
using Varnok.Engine;
using Varnok.Meta.Mechanics;
using Varnok.UI.MapItemSelection;
using Varnok.UI.Popups;

namespace Varnok.Meta.MapItems;

public sealed partial class MapItemController
{
    public void TouchDown()
    {
        var camera = _services.Camera;
        if (camera.IsCameraMovingByUser() || camera.IsCameraZoomingByUser()) return;
        var m = MapItemModel;
        if (!m.IsChoosable || _isSelectionPopupShown) return;
        // Look 0 means nothing was chosen yet, since ChangeState stores choice + 1; such a dynamic
        // item does not answer a hold.
        if (m.isDynamic && m.stateType is StateTypes.Color or StateTypes.Texture && m.MaterialState == 0) return;
        var at = MapItemView?.GetTransform().Position ?? System.Numerics.Vector3.Zero;
        _services.Arrow.SetConfig(at, OnHoldSucceeded, () => _isSelectionPopupShown = false);
        _services.Arrow.StartedTouching();
    }

    public void TouchUp()
    {
        if (MapItemModel.IsChoosable) _services.Arrow.FinishedTouching();
    }

    /// <summary>A full hold opens the choice of looks; each look is applied as it is picked.</summary>
    private void OnHoldSucceeded()
    {
        var popups = _services.Popups;
        if (popups == null)
        {
            Log.Warning("Map item " + MapItemModel.saveKeyName + " was held, but this map has no popups to choose a look with.");
            return;
        }
        var popup = popups.ShowPopup<MapItemSelectionPopupLogic>(PopupList.MapItemSelectionPopup, true);
        if (popup == null) return;
        // Set only once a popup exists, so a popup that did not open leaves the item touchable.
        _isSelectionPopupShown = true;
        popup.SetConfig(this, false);
        popup.SubscribeContents(s => HandleState(null, MechanicType.None, s, false), () => _isSelectionPopupShown = false,
            () => _isSelectionPopupShown = false, MapItemsData.GetObjectState(MapItemModel.saveKeyName));
    }
}

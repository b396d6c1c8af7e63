using Varnok.Engine;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;
using Varnok.UI.MapItemSelection;
using Varnok.UI.Popups;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>The player picks one of a map item's looks; each pick is applied at once, and the task goes on once one is kept.</summary>
public sealed class MapItemSelectionSceneController(MapItemSelectionSceneModel model) : BaseSceneController
{
    [Inject] private IZoneController _zone = null!;
    [Inject] private PopupManager _popupManager = null!;

    public MapItemSelectionPopupLogic? Popup { get; private set; }

    public override void DoProcess()
    {
        var item = MapItemScenes.Find(_zone, model.mapItemModel);
        var record = item.MapItemModel;
        if (!record.IsChoosable)
        {
            // Nothing to choose between: waiting for a choice would hold the task for ever.
            Log.Error($"The choice scene of map item '{record.saveKeyName}' has no looks to choose (the item is neither Dynamic nor isDynamic); it is skipped.");
            continuable = true;
            return;
        }
        Popup = _popupManager.ShowPopup<MapItemSelectionPopupLogic>(PopupList.MapItemSelectionPopup, true);
        if (Popup == null)
        {
            continuable = true;
            return;
        }
        Popup.SetConfig(item, true);
        Popup.SubscribeContents(s => ChangeState(item, s), Finish, Finish, StartState(record));
    }

    private void Finish() => continuable = true;

    /// <summary>The look the choice starts from: the stored object for an item of looks, the stored material (at least the first painted one) for a painted item.</summary>
    public static int StartState(MapItemModel record) =>
        record.isDynamic ? Math.Max(MapItemsData.GetMaterialState(record.saveKeyName), 1) : MapItemsData.GetObjectState(record.saveKeyName);

    private void ChangeState(IMapItemController item, int state)
    {
        item.HandleState(item.MapItemModel, model.mechanicType, state, false);
        if (model.mechanicType == MechanicType.None) return;
        item.DoMechanic(model.mechanicType, false, () =>
        {
            if (model.hasEffect) item.ShowEffect(model.effectType, MapItemScenes.EffectSeconds, null);
        });
    }

    /// <summary>Puts the stored look on the map; a painted item never left unpainted takes its first paint.</summary>
    public override void DoFast()
    {
        var item = MapItemScenes.Find(_zone, model.mapItemModel);
        var record = item.MapItemModel;
        var key = record.saveKeyName;
        if (record.isDynamic && record.stateType is StateTypes.Color or StateTypes.Texture)
        {
            var state = MapItemsData.GetMaterialState(key);
            if (state == 0)
            {
                state = 1;
                MapItemsData.SetMaterialState(key, state);
            }
            if (record.stateType == StateTypes.Color) item.ChangeColor(state);
            else item.ChangeMaterial(state);
            return;
        }
        if (record.isDynamic && record.stateType == StateTypes.SkeletonSkin) return;
        item.HandleState(record, MechanicType.None, MapItemsData.GetObjectState(key), false);
    }
}

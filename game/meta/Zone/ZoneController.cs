/*
 * Builds the zone's map items over one or more CreateZone calls, with _lastIndex carrying the
 * position from one batch to the next. Each record gets a controller in ZoneMapItems, but only one
 * that passes CheckMapItemCreationConditions gets an object too. SetZoneModel comes first, since
 * the records are read from _zoneModel. DestroyZone takes down the objects and empties the
 * dictionary.
 */
using Varnok.Engine;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.Zone;

/// <summary>
/// Makes a controller for every map item of the zone, in batches, and the objects of those that
/// should be on the map; after the last batch it wires each item to the items it depends on.
/// </summary>
public sealed class ZoneController : IZoneController
{
    private readonly Func<MapItemModel, MapItemController> _factory;
    private ZoneModel _zoneModel = new();
    private int _lastIndex;

    public ZoneController(Func<MapItemModel, MapItemController> factory) => _factory = factory;

    public Dictionary<MapItemModel, IMapItemController> ZoneMapItems { get; set; } = new();
    public int LastIndex => _lastIndex;

    public IZoneController SetZoneModel(ZoneModel zoneModel)
    {
        _zoneModel = zoneModel;
        return this;
    }

    public bool CheckMapItemCreationConditions(MapItemModel mapItemModel)
    {
        if (!mapItemModel.ReachPointToShow) return false;
        if (mapItemModel.type is MapItemTypes.Dynamic or MapItemTypes.Single) return true;
        if (mapItemModel.DependentMapItems.Count == 0) return true;
        // Parent states are read from the records and not from controllers, so an item can be
        // judged before its parents are built. One parent that is missing or in another state is
        // enough to refuse.
        foreach (var (key, required) in mapItemModel.DependentMapItems)
        {
            var parent = _zoneModel.Find(key);
            if (parent == null || parent.ObjectState != required) return false;
        }
        return true;
    }

    /// <summary>
    /// Returns the share built so far, or 1 when done: with 5 records and a count of 2 the calls
    /// return 0.4, 0.8 and 1, the last one building only index 4. A negative count takes all
    /// records from index 0 in one call, so it throws if an earlier batch has built only some of
    /// them.
    /// </summary>
    public float CreateZone(int count)
    {
        var models = _zoneModel.models;
        if (ZoneMapItems.Count >= models.Count || _lastIndex == models.Count) return 1;
        int end;
        if (count < 0)
        {
            _lastIndex = 0;
            end = models.Count;
        }
        else end = Math.Min(_lastIndex + count, models.Count);
        for (var i = _lastIndex; i < end; i++)
        {
            var model = models[i];
            if (ZoneMapItems.ContainsKey(model))
                throw new InvalidOperationException($"{_zoneModel.ResourcePath}: item {model.saveKeyName}, field models[{i}]: the record is listed twice or was built already.");
            var controller = _factory(model);
            ZoneMapItems.Add(model, controller);
            // The controller stays registered without an object, so WireDependencies can still
            // subscribe it to its parents.
            if (!CheckMapItemCreationConditions(model)) continue;
            var state = model.ObjectState;
            if (state < 0 || state >= model.templatesPath.Count)
            {
                // A stored value, not content: the player keeps a map, the stored state stays for a later build.
                Log.Error($"{_zoneModel.ResourcePath}: item {model.saveKeyName}, field templatesPath: the stored object state {state} is beyond its {model.templatesPath.Count} templates; it shows its first template.");
            }
            var template = controller.LoadTemplate(state >= 0 && state < model.templatesPath.Count ? state : 0);
            var view = controller.CreateMapItem(template, MechanicType.None);
            controller.ApplyStoredMaterial();
            controller.MapItemView = view;
            view.MapItemController = controller;
            // Takes the stored state, not the template shown: state 5 with 3 templates shows
            // template 0 and records 5 here.
            model.currentlyLoadedState = model.ObjectState;
        }
        _lastIndex = end;
        if (end == models.Count)
        {
            WireDependencies();
            _lastIndex = 0;
        }
        if (count != -1 && ZoneMapItems.Count < models.Count) return ZoneMapItems.Count / (float)models.Count;
        return 1;
    }

    /// <summary>
    /// Runs once all records have controllers, because a parent may stand later in the list than
    /// the item that depends on it.
    /// </summary>
    private void WireDependencies()
    {
        foreach (var (model, controller) in ZoneMapItems)
            foreach (var key in model.DependentMapItems.Keys)
            {
                var parent = _zoneModel.Find(key) ?? throw new KeyNotFoundException(
                    $"{_zoneModel.ResourcePath}: item {model.saveKeyName}, field DependentMapItems: {key} is not an item of this zone.");
                ZoneMapItems[parent].SubscribeToPublisher(controller.HandleState);
            }
    }

    /// <summary>Destroys every item's object and drops the controllers.</summary>
    public void DestroyZone()
    {
        foreach (var (model, controller) in ZoneMapItems)
        {
            model.currentlyLoadedState = -1;
            var go = controller.MapItemView?.GetTransform().GameObject;
            if (go.Exists()) go!.Destroy();
            controller.MapItemView = null;
        }
        ZoneMapItems.Clear();
    }
}

/*
 * Lays out a zone for authoring from the records handed to SetZoneModel, which has to be called
 * before CreateZone. CreateZone works in two passes: the first makes a holder object per record,
 * puts the record's looks under it and files its view in DesignViews; the second has Describe copy
 * the record's data into those views. The passes are separate because one view can point to
 * another, found through DesignViews.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Zone;

/// <summary>
/// Design mode: builds every look of every item at once, side by side under a holder per item, for
/// authoring. Nothing on it is live; the zone's map from record to controller stays empty.
/// </summary>
public sealed class DesignZoneController : IZoneController
{
    /// <summary>World units between two looks of one item.</summary>
    public const float LookSpacing = 1.6f;

    private readonly IZoneView _zoneView;
    private readonly MapItemViewFactory _viewFactory;
    private ZoneModel _zoneModel = new();

    public DesignZoneController(IZoneView zoneView, MapItemViewFactory viewFactory)
    {
        _zoneView = zoneView;
        _viewFactory = viewFactory;
    }

    public Dictionary<MapItemModel, IMapItemController> ZoneMapItems { get; set; } = new();

    /// <summary>The design view of every record.</summary>
    public Dictionary<MapItemModel, DesignMapItemView> DesignViews { get; } = new();

    public IZoneController SetZoneModel(ZoneModel zoneModel)
    {
        _zoneModel = zoneModel;
        return this;
    }

    public bool CheckMapItemCreationConditions(MapItemModel mapItemModel) =>
        throw new NotImplementedException("Design mode shows every item; it has no creation conditions.");

    /// <summary>Builds everything in one call, whatever <paramref name="count"/> says; returns 1.</summary>
    public float CreateZone(int count)
    {
        var parent = _zoneView.GetTransform();
        var world = parent.World;
        foreach (var model in _zoneModel.models)
        {
            // A record that already has a view is passed over, so a repeated call makes no second
            // holder for it.
            if (DesignViews.ContainsKey(model)) continue;
            var holder = world.CreateObject(model.saveKeyName, parent);
            for (var i = 0; i < model.templatesPath.Count; i++)
            {
                var template = world.Resources.Load<MapItemTemplate>(model.templatesPath[i]);
                var look = _viewFactory.Create(template, holder.Transform, model.saveKeyName + " " + i, model.isMovable);
                // Added to the position the look already has, so that offset is kept: look 0 stays
                // put and look 2 moves 3.2 units along x.
                look.Transform.LocalPosition += new Vector3(i * LookSpacing, 0, 0);
            }
            DesignViews[model] = holder.AddComponent<DesignMapItemView>();
        }
        // Waits until the records have their views: a record may depend on one later in the list,
        // whose view could not be found from inside the loop above.
        foreach (var (model, view) in DesignViews) Describe(model, view, world);
        return 1;
    }

    private void Describe(MapItemModel model, DesignMapItemView view, World world)
    {
        view.zoneName = System.IO.Path.GetFileName(_zoneModel.ResourcePath);
        view.type = model.type;
        view.saveKeyName = model.saveKeyName;
        view.isMovable = model.isMovable;
        view.isDynamic = model.isDynamic;
        view.stateType = model.stateType;
        view.showInMapByDefault = model.showInMapByDefault;
        if (model.type == MapItemTypes.Dynamic) view.dynamicMapItemIcons = [.. model.iconsSpritePath];
        if (model.type == MapItemTypes.SingleDependToDynamic)
        {
            // Describe runs again for existing views on a further CreateZone call, so old links
            // are dropped first.
            view.dependentMapItems.Clear();
            // A key that finds no record, or a record without a view, is left out silently.
            foreach (var (key, state) in model.DependentMapItems)
                if (_zoneModel.Find(key) is { } parent && DesignViews.TryGetValue(parent, out var parentView))
                    view.dependentMapItems[parentView] = state;
        }
        if (model.type is MapItemTypes.Animation or MapItemTypes.Character) view.animationModel = model.animationModel;
        if (model.type == MapItemTypes.Character)
        {
            view.expressionModel = model.expressionModel;
            var path = model.expressionModel.expressionPath;
            // With a blank path or an absent resource nothing is loaded and the field keeps its
            // value, null on a new view.
            if (!string.IsNullOrWhiteSpace(path) && world.Resources.Exists(path))
                view.expressionSkeletonData = world.Resources.Load<SkeletonData>(path);
        }
        if (model.isMovable) view.moveModel = model.moveModel;
    }
}

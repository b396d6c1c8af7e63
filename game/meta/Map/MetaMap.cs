using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Foundation.Routines;
using Varnok.Meta.Arrow;
using Varnok.Meta.Camera;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Map;

/// <summary>
/// The map of the house and yard as a scene holds it: the camera rig, the zone and its items, the
/// mechanics and effects, the hold arrow and the finger's input. Its items are made by the zone's
/// batches (<see cref="IZoneController.CreateZone"/>), from the stored states.
/// </summary>
public sealed class MetaMap
{
    /// <summary>The flat world camera only clears the screen behind the map: a soft garden green.</summary>
    public static readonly Color Background = Color.FromHex("#8CCB6E");

    private MetaMap() { }

    public required ZoneModel ZoneModel { get; init; }
    public required ZoneView ZoneView { get; init; }
    public required IZoneController Zone { get; init; }
    public required MapCameraRig Rig { get; init; }
    public required CameraController Camera { get; init; }
    public required MechanicController Mechanics { get; init; }
    public required EffectController Effects { get; init; }
    public required ArrowToastController Arrow { get; init; }
    public required ArrowToastView ArrowView { get; init; }
    public required RoutineRunner Runner { get; init; }

    /// <summary>The screen canvas the arrow was put on.</summary>
    public required GameObject Canvas { get; init; }
    public required MapItemServices Services { get; init; }
    public required MapTouchInput Input { get; init; }
    public required MapZoneRenderer Renderer { get; init; }

    /// <summary>Speech bubbles over the map's items stand where the map camera shows their points.</summary>
    public void ShowToastsOver(UI.Toasts.ToastRoot toasts) => toasts.WorldToScreen = p => Rig.MainProjection(Rig.ScreenSize).ToScreen(p);

    /// <summary>The controller of a save key; throws naming it when the zone has no such item.</summary>
    public MapItemController Item(string saveKeyName)
    {
        var model = ZoneModel.Find(saveKeyName) ?? throw new KeyNotFoundException($"The zone has no map item {saveKeyName}.");
        return (MapItemController)Zone.ZoneMapItems[model];
    }

    /// <summary>
    /// Builds the map under the world's scene now loading; the arrow goes on <paramref name="canvas"/>.
    /// Without <paramref name="buildItems"/> no item is made yet: the loading screen makes them in batches.
    /// In design mode the zone builds every look of every item instead.
    /// </summary>
    public static MetaMap Build(World world, GameObject canvas, string zonePath = ZoneModel.DefaultPath, EditorConfig? editor = null,
        RoutineRunner? runner = null, bool buildItems = true)
    {
        var zoneModel = world.Resources.Load<ZoneModel>(zonePath);
        zoneModel.ResourcePath = zonePath;
        ZoneValidator.Validate(zoneModel, zonePath, world.Resources, GameArt.Library);

        var flat = world.CreateObject("MapCamera");
        flat.Tag = "MainCamera";
        var flatCamera = flat.AddComponent<Engine.Rendering.Camera>();
        flatCamera.Background = Background;

        var rigObject = world.CreateObject("CameraRig");
        var drag = rigObject.AddComponent<DragCameraControl>();
        var main = rigObject.CreateChild("MainCamera").AddComponent<PinchCameraControl>();
        var floor = rigObject.CreateChild("FloorCamera").AddComponent<PinchCameraControl>();
        var rig = new MapCameraRig(drag, main, floor);
        var cameraModel = world.Resources.TryLoad<MetaCameraModel>(MetaCameraModel.Path) ?? new MetaCameraModel();
        var camera = new CameraController(cameraModel, rig);

        var origin = MapItemTemplate.V3(zoneModel.origin, Vector3.Zero);
        var zoneObject = world.CreateObject("Zone");
        zoneObject.Tag = "Zone";
        zoneObject.Transform.Position = origin;
        var zoneView = zoneObject.AddComponent<ZoneView>();
        zoneView.ZoneModel = zoneModel;
        var renderer = zoneObject.AddComponent<MapZoneRenderer>();
        renderer.Rig = rig;
        var b = zoneModel.cameraBounds;
        if (b.Length >= 4) drag.Bounds = (new Vector2(origin.X + b[0], origin.Z + b[1]), new Vector2(origin.X + b[2], origin.Z + b[3]));

        runner ??= world.CreateObject("MapRoutines").AddComponent<RoutineRunner>();
        var arrowModel = world.Resources.TryLoad<ArrowToastModel>(ArrowToastModel.Path) ?? new ArrowToastModel();
        var arrowView = BuildArrow(canvas, arrowModel);
        var arrow = new ArrowToastController(arrowView, arrowModel, runner);
        var mechanics = new MechanicController(zoneView);
        var effects = new EffectController(world);
        var services = new MapItemServices
        {
            ZoneView = zoneView,
            ViewFactory = new MapItemViewFactory(),
            Effects = effects,
            Mechanics = mechanics,
            Arrow = arrow,
            Camera = camera,
            Runner = runner,
        };
        IZoneController zone = editor is { DesignZone: true }
            ? new DesignZoneController(zoneView, services.ViewFactory)
            : new ZoneController(m => MapItemInstaller.Create(m, services));
        services.Zone = zone;
        zoneView.ZoneController = zone;
        zone.SetZoneModel(zoneModel);
        if (buildItems) zone.CreateZone(-1);

        var input = world.CreateObject("MapInput").AddComponent<MapTouchInput>();
        input.Rig = rig;
        return new MetaMap
        {
            ZoneModel = zoneModel, ZoneView = zoneView, Zone = zone, Rig = rig, Camera = camera, Mechanics = mechanics,
            Effects = effects, Arrow = arrow, ArrowView = arrowView, Input = input, Renderer = renderer, Runner = runner,
            Services = services, Canvas = canvas,
        };
    }

    private static ArrowToastView BuildArrow(GameObject canvas, ArrowToastModel model)
    {
        var go = canvas.CreateChild<RectTransform>("HoldArrow");
        var rect = (RectTransform)go.Transform;
        var w = model.Width * ArrowToastView.CanvasUnitsPerUnit;
        var h = model.Height * ArrowToastView.CanvasUnitsPerUnit;
        rect.Place(new(0.5f, 0.5f), new(w, h), pivot: new(0.5f, 0));
        var ghost = Part(go, "Ghost", "Map/HoldArrowGhost");
        var fill = Part(go, "Fill", "Map/HoldArrow");
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Vertical;
        var view = go.AddComponent<ArrowToastView>();
        view.Model = model;
        view.Fill = image;
        view.Ghost = ghost;
        view.Empty();
        go.SetActive(false);
        return view;
    }

    private static RectTransform Part(GameObject parent, string name, string sprite)
    {
        var go = parent.CreateChild<RectTransform>(name);
        var rect = (RectTransform)go.Transform;
        rect.Place(new(0.5f, 0), new(10, 10), pivot: new(0.5f, 0));
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        image.RaycastTarget = false;
        return rect;
    }
}

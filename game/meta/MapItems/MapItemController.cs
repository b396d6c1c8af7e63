/*
 * Keeps an item's object in step with its model. A raw state enters at HandleState, the type's
 * rule turns it into an object state, and ChangeState either recolours the shared materials or
 * destroys the object and builds one from the new state's template; the publisher then tells
 * dependent items. CreateMapItem wires a new object to the move and animation controllers, and
 * Install must follow to make it the current view. MapItemView is null while the item has no
 * object, and ReachPointToShow records whether the item counts as shown.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Routines;
using Varnok.Meta.Arrow;
using Varnok.Meta.Camera;
using Varnok.Meta.MapItems.Animation;
using Varnok.Meta.MapItems.Movement;
using Varnok.Meta.MapItems.States;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;
using Varnok.UI.Toasts;

using Varnok.UI.Popups;

namespace Varnok.Meta.MapItems;

/// <summary>What a map item's controller works with; the zone fills one per item.</summary>
public sealed class MapItemServices
{
    public required IZoneView ZoneView { get; init; }
    public required MapItemViewFactory ViewFactory { get; init; }
    public MapItemTypeFactory TypeFactory { get; init; } = new();
    public required IEffectController Effects { get; init; }
    public required IMechanicController Mechanics { get; init; }
    public required IArrowToastController Arrow { get; init; }
    public required ICameraController Camera { get; init; }
    /// <summary>
    /// Without a runner the routine that keeps a speech bubble over a moving item is not started.
    /// </summary>
    public RoutineRunner? Runner { get; init; }
    public IZoneController? Zone { get; set; }

    /// <summary>The map's popups, for the choice of looks a full hold opens.</summary>
    public PopupManager? Popups { get; set; }
}

/// <summary>
/// One map item: shows, hides and re-creates its object for its stored object state, applies colour
/// and texture choices, forwards moves and clips, runs mechanics and effects, follows a speech
/// bubble, answers a touch-and-hold, and tells the items that depend on it about its changes.
/// </summary>
public sealed partial class MapItemController : IMapItemController
{
    /// <summary>Below this move time the speed is fixed instead of distance over time.</summary>
    public const float ShortMoveTime = 0.1f;
    /// <summary>
    /// Used only for the clip speed; the move itself keeps its given time. It avoids dividing by a
    /// time near zero: one unit in 0.05 seconds would otherwise give a speed of 20.
    /// </summary>
    public const float ShortMoveSpeed = 2.5f;

    private readonly MapItemServices _services;
    /// <summary>
    /// Null when the type has no rule; HandleState then uses the raw state unchanged.
    /// </summary>
    private readonly IMapItemType? _stateRule;
    private readonly IMoveController? _move;
    private readonly IAnimationController? _animation;
    private bool _hasDialogueToast;
    private DialogueToastController? _toast;
    private bool _isSelectionPopupShown;

    /// <summary>
    /// The services must be assigned before ApplyStoredMaterial, which loads materials through the
    /// zone view. The stored look can be applied here, before any object exists, because it is
    /// written to the materials and not to the object.
    /// </summary>
    public MapItemController(MapItemModel model, MapItemServices services, IMoveController? move = null, IAnimationController? animation = null)
    {
        MapItemModel = model;
        _services = services;
        _move = move;
        _animation = animation;
        // -1 stands for no object loaded; Install replaces it with the object state.
        model.currentlyLoadedState = -1;
        _stateRule = services.TypeFactory.Create(model);
        if (services.Runner != null) services.Runner.StartRoutine(FollowToast());
        ApplyStoredMaterial();
    }

    public MapItemStatePublisher? Publisher { get; set; }
    public MapItemModel MapItemModel { get; set; }
    public IMapItemView? MapItemView { get; set; }
    public IMoveController? MoveController => _move;
    public IAnimationController? AnimationController => _animation;
    public bool HasDialogueToast => _hasDialogueToast;
    public bool IsSelectionPopupShown => _isSelectionPopupShown;

    public void SubscribeToPublisher(MapItemStatePublisher subscriber) => Publisher += subscriber;
    public void UnsubscribeFromPublisher(MapItemStatePublisher subscriber) => Publisher -= subscriber;
    public void UnsubscribeAllFromPublisher() => Publisher = null;

    public void InvokePublisher(int newState, bool preview, MechanicType mechanicType) =>
        Publisher?.Invoke(MapItemModel, mechanicType, newState, false);

    /// <summary>
    /// Builds the string that marks an item as last selected: object name plus position to two
    /// decimals, so "Tree" at (1.234, 0, 2) gives "Tree(1.23, 0.00, 2.00)". The invariant culture
    /// keeps the text equal under any device language. Without an object the save key is used, so
    /// the result differs before and after the object is made.
    /// </summary>
    private string SelectionIdentity()
    {
        if (MapItemView == null) return MapItemModel.saveKeyName;
        var t = MapItemView.GetTransform();
        var p = t.Position;
        return t.GameObject.Name + string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
    }

    private static int ActiveSceneHash() => World.Current?.Scenes.Active.GetHashCode() ?? 0;

    public bool IsLastSelected() => DataWrappersController.Load(MapItemsData.LastSelectedItem, "") == SelectionIdentity();

    public bool IsNotLastSelectionScene() => DataWrappersController.Load(MapItemsData.LastSelectionSceneHash, -1) != ActiveSceneHash();

    public void SetAsLastSelected()
    {
        DataWrappersController.Save(MapItemsData.LastSelectedItem, SelectionIdentity());
        DataWrappersController.Save(MapItemsData.LastSelectionSceneHash, ActiveSceneHash());
    }

    public void HandleState(MapItemModel? mapItemModel, MechanicType mechanicType, int newState, bool preview)
    {
        var state = _stateRule?.DetermineTheNextState(MapItemModel, newState) ?? newState;
        // A preview of an item with no object creates and stores nothing; the subscribers alone
        // hear the state, so that dependent items can preview theirs.
        if (preview && MapItemView == null)
        {
            InvokePublisher(state, false, mechanicType);
            return;
        }
        // Publishing is passed as the callback, so subscribers hear of the change after the object
        // was replaced.
        ChangeState(state, () => InvokePublisher(state, true, mechanicType), preview, mechanicType);
    }

    /// <summary>
    /// Takes a state the rule has already worked out. Wherever an object is built, newState must be
    /// an index into templatesPath, or LoadTemplate throws. A preview builds the object whether or
    /// not the item is shown, and it writes ObjectState as well.
    /// </summary>
    public void ChangeState(int newState, Action? onChanged, bool preview, MechanicType mechanicType)
    {
        var m = MapItemModel;
        if (preview)
        {
            ReplaceObject(newState);
            Install(CreateMapItem(LoadTemplate(newState), mechanicType));
            onChanged?.Invoke();
            return;
        }
        var onMap = m.ReachPointToShow;
        // Dynamic items on the map keep their object and change only their material. Choices count
        // from 0 while look 0 is the unchosen one, so choice 2 is stored as look 3. These branches
        // return without running onChanged.
        if (onMap && m.isDynamic)
            switch (m.stateType)
            {
                case StateTypes.Color:
                    ChangeColor(newState + 1);
                    return;
                case StateTypes.Texture:
                    ChangeMaterial(newState + 1);
                    return;
                case StateTypes.SkeletonSkin:
                    return;
            }
        ReplaceObject(newState);
        // An item not yet on the map only has its state stored; ShowMapItem later loads the
        // template for it.
        if (onMap && m.IsChoosable) Install(CreateMapItem(LoadTemplate(newState), mechanicType));
        onChanged?.Invoke();
    }

    /// <summary>
    /// Stores the state after the old object is gone and before a new one is installed, because
    /// Install copies ObjectState into currentlyLoadedState.
    /// </summary>
    private void ReplaceObject(int newState)
    {
        DestroyView();
        MapItemModel.ObjectState = newState;
    }

    private void DestroyView()
    {
        if (MapItemView != null)
        {
            var go = MapItemView.GetTransform().GameObject;
            // The object may already have been destroyed elsewhere while the view still refers to
            // it.
            if (go.Exists()) go.Destroy();
        }
        MapItemView = null;
        // Both controllers hold on to parts of the destroyed object and must drop them before they
        // are used again.
        _move?.ClearTransform();
        _animation?.ClearAnimator();
        MapItemModel.currentlyLoadedState = -1;
    }

    /// <summary>The template of an object state; one beyond the list is an argument-out-of-range failure.</summary>
    internal MapItemTemplate LoadTemplate(int state)
    {
        var paths = MapItemModel.templatesPath;
        if (state < 0 || state >= paths.Count)
            throw new ArgumentOutOfRangeException(nameof(state), state,
                $"Map item {MapItemModel.saveKeyName} has {paths.Count} templates, so it has no object state {state}.");
        return _services.ZoneView.GetTransform().World.Resources.Load<MapItemTemplate>(paths[state]);
    }

    /// <summary>
    /// The template of the stored object state; a stored state beyond the templates is logged and the
    /// item shows its first template, while the stored value stays until the item changes again.
    /// </summary>
    internal MapItemTemplate LoadTemplateOrDefault()
    {
        var state = MapItemModel.ObjectState;
        if (state >= 0 && state < MapItemModel.templatesPath.Count) return LoadTemplate(state);
        Log.Error($"Map item {MapItemModel.saveKeyName} has the stored state {state}, beyond its {MapItemModel.templatesPath.Count} templates; it shows its first template.");
        // With three templates and a stored state of 5, this loads template 0. An item with no
        // templates at all still throws here.
        return LoadTemplate(0);
    }

    /// <summary>Makes the view current and points it back here.</summary>
    internal void Install(IMapItemView view)
    {
        MapItemView = view;
        view.MapItemController = this;
        // Copies the stored state even when the first template was shown in its place.
        MapItemModel.currentlyLoadedState = MapItemModel.ObjectState;
    }

    public void ShowMapItem(MechanicType mechanicType, Action? onDone, bool preview)
    {
        var m = MapItemModel;
        if (m.ReachPointToShow)
        {
            Log.Warning(m.saveKeyName + " Map Item Already is shown wih state: " + m.ObjectState.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // The view is created before ReachPointToShow is set, so a template that fails to load
        // leaves the item counted as off the map.
        var view = CreateMapItem(LoadTemplateOrDefault(), mechanicType);
        // A preview puts the object on the map without recording the item as shown.
        if (!preview) m.ReachPointToShow = true;
        Install(view);
        onDone?.Invoke();
    }

    /// <summary>
    /// Builds the object and hands it to the move and animation controllers, but does not make it
    /// the current view; callers pass the result to Install. Any previous object must be gone by
    /// then, since the controllers now point at the new one.
    /// </summary>
    public IMapItemView CreateMapItem(MapItemTemplate template, MechanicType mechanicType)
    {
        var m = MapItemModel;
        var view = _services.ViewFactory.Create(template, _services.ZoneView.GetTransform(), m.saveKeyName, m.isMovable);
        view.FlipWithHeading = m.isMovable;
        _move?.SetTransform(view.Transform);
        if (_animation != null)
        {
            // A skeletal item takes only a skeleton and any other only blended clips. If the view
            // lacks the matching part, the controller stays without an animator. SetAnimator also
            // starts the stored clip.
            if (m.type == MapItemTypes.Animation && m.animationModel.isSkeletal)
            {
                if (view.GetSkeletonAnimation() is { } skeleton) _animation.SetAnimator(skeleton);
            }
            else if (view.GetAnimation() is { } clips) _animation.SetAnimator(clips);
        }
        return view;
    }

    public void HideMapItem(MechanicType mechanicType, Action? onDone, bool preview)
    {
        var m = MapItemModel;
        if (!m.ReachPointToShow)
        {
            Log.Warning(m.saveKeyName + " Map Item Already is hide wih state: " + m.ObjectState.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // A failure to destroy the object is logged and the rest still runs, so the item does not
        // stay half hidden.
        try
        {
            if (MapItemView != null) MapItemView.GetTransform().GameObject.Destroy();
        }
        catch (Exception e)
        {
            Log.Error(m.saveKeyName + " " + e.Message);
        }
        MapItemView = null;
        _move?.ClearTransform();
        _animation?.ClearAnimator();
        m.currentlyLoadedState = -1;
        // A preview removes the object but keeps the item recorded as shown. ObjectState is
        // untouched in both cases, so the next show brings back the same look.
        if (!preview) m.ReachPointToShow = false;
        onDone?.Invoke();
    }

    /// <summary>
    /// Starts one of three moves: straight, turn first then move, or turn while moving. The time
    /// goes to the move controller as given, and the speed only sets the clip's pace until arrival.
    /// An item that cannot move logs an error and onComplete is not run.
    /// </summary>
    public void Move(Vector3 source, Vector3 destination, float time, Ease moveAnimation, bool shouldMoveWithRotation, bool shouldFirstRotateThenMove, Action? onComplete)
    {
        // Five units in 2 seconds give a speed of 2.5.
        var speed = time >= ShortMoveTime ? Vector3.Distance(source, destination) / time : ShortMoveSpeed;
        if (!MapItemModel.isMovable || _move == null)
        {
            Log.Error("This Object Cant Move Because This is Not Movable Map Item" + MapItemModel.saveKeyName);
            return;
        }
        _animation?.SetCurrentAnimationSpeed(speed);
        void Done()
        {
            onComplete?.Invoke();
            _animation?.SetCurrentAnimationToDefault();
        }
        if (!shouldMoveWithRotation)
        {
            // The bubble gets no move of its own here; FollowToast carries it along.
            _move.MoveFrom(source, destination, time, moveAnimation, Done);
            return;
        }
        if (shouldFirstRotateThenMove)
        {
            // The bubble waits for this callback and moves for the time it is handed, not for the
            // whole move time.
            _move.MoveAfterDirection(source, destination, time, MapItemModel.moveModel.turnRate, moveAnimation, Done, remaining =>
            {
                // Checked when the callback runs, because the bubble or the object may have gone
                // since the move began.
                if (_hasDialogueToast && _toast != null && MapItemView != null)
                {
                    var head = MapItemView.GetHeadTransform().Position;
                    // Keeps the head's offset from the item: with the source at (0, 0, 0), the
                    // head at (0, 2, 0) and the destination at (5, 0, 0), the bubble ends at (5,
                    // 2, 0).
                    _toast.DoMove(head, destination + (head - source), remaining);
                }
            });
            return;
        }
        _move.MoveWithDirection(source, destination, time, MapItemModel.moveModel.turnRate, moveAnimation, Done);
        if (_hasDialogueToast && _toast != null && MapItemView != null)
        {
            var head = MapItemView.GetHeadTransform().Position;
            _toast.DoMove(head, destination + (head - source), time);
        }
    }

    /// <summary>Moves a movable item with no turn and no callback.</summary>
    public void MoveWithoutRotation(Vector3 source, Vector3 destination, float time, Ease moveAnimation)
    {
        if (!MapItemModel.isMovable || _move == null)
        {
            Log.Error("This Object Cant Move Because This is Not Movable Map Item" + MapItemModel.saveKeyName);
            return;
        }
        _move.MoveFrom(source, destination, time, moveAnimation, null);
    }

    /// <summary>
    /// The second argument depends on turnRate alone, not on the angle: a rate of 90 gives 2 for a
    /// slight turn and a half turn alike.
    /// </summary>
    public void Rotate(Vector3 endRotation) => _move?.RotateTo(endRotation, 180 / MapItemModel.moveModel.turnRate, Ease.OutSine, null);

    public void SetPosition(Vector3 position)
    {
        RequireView(nameof(SetPosition)).Position = position;
        // Only movable items have their placement saved; others change it just on the present
        // object.
        if (MapItemModel.isMovable) _move?.SaveTransform();
    }

    public void SetRotation(Vector3 rotation)
    {
        RequireView(nameof(SetRotation)).EulerAngles = rotation;
        if (MapItemModel.isMovable) _move?.SaveTransform();
    }

    /// <summary>
    /// Placing an item that has no object is a caller's mistake, so it throws with the operation
    /// and the item's key instead of being skipped.
    /// </summary>
    private Transform RequireView(string operation) =>
        MapItemView?.GetTransform() ?? throw new InvalidOperationException($"{operation} needs map item {MapItemModel.saveKeyName} on the map, but it has no object.");

    public void SetAnimation(string animationName)
    {
        // The "or" belongs to the type pattern, so the null check applies to both types.
        if (MapItemModel.type is MapItemTypes.Animation or MapItemTypes.Character && _animation != null)
            _animation.SetAnimationState(animationName);
        else
            Log.Error("This Object Cant Animate Clip Because This is Not Animated Map Item " + MapItemModel.saveKeyName);
    }

    public void ShowEffect(EffectType effect, float effectDuration, Action? action)
    {
        if (MapItemView == null)
        {
            // With no object there is no position for the effect, but the action still runs so
            // that a sequence waiting on it goes on.
            action?.Invoke();
            return;
        }
        var zone = _services.ZoneView.GetTransform();
        _services.Effects.CreateEffect(effect, effectDuration, zone, MapItemView.GetTransform().Position, Quaternion.Identity, action);
    }

    public void DoMechanic(MechanicType mechanic, bool isExit, Action? onFinish) =>
        _services.Mechanics.DoMechanic(MapItemView, mechanic, isExit, onFinish);

    public void SetDialogueToast(DialogueToastController toast)
    {
        _toast = toast;
        _hasDialogueToast = true;
    }

    public void ClearDialogueToast()
    {
        _toast = null;
        _hasDialogueToast = false;
    }

    public void ChangeColor(int newState)
    {
        // Stored before it is applied and whatever the state type. The value counts looks from 0
        // and indexes the colour lists directly, so one beyond them throws; ApplyStoredMaterial
        // falls back to look 0 when it later reads such a value.
        MapItemModel.MaterialState = newState;
        if (MapItemModel.stateType == StateTypes.Color) ApplyMaterial(newState);
    }

    public void ChangeMaterial(int newState)
    {
        MapItemModel.MaterialState = newState;
        if (MapItemModel.stateType == StateTypes.Texture) ApplyMaterial(newState);
    }

    /// <summary>
    /// Gives the shared materials the stored choice. A stored choice beyond the lists is logged and
    /// the item keeps its first look; the stored value stays until the player chooses again.
    /// </summary>
    public void ApplyStoredMaterial()
    {
        var m = MapItemModel;
        if (m.stateType is not (StateTypes.Color or StateTypes.Texture)) return;
        var state = m.MaterialState;
        // One index serves every target, so it must exist in the shortest list: lists of 4 and 3
        // colours allow looks 0 to 2. With no targets the limit is int.MaxValue and ApplyMaterial
        // has nothing to loop over.
        var shortest = m.stateType == StateTypes.Color
            ? m.targetMaterialColors.Select(t => t.colors.Count).DefaultIfEmpty(int.MaxValue).Min()
            : m.targetMaterialTextures.Select(t => t.textures.Count).DefaultIfEmpty(int.MaxValue).Min();
        if (state < 0 || state >= shortest)
        {
            Log.Error($"Map item {m.saveKeyName} has the stored look {state}, which it does not have; it shows its first look.");
            state = 0;
        }
        ApplyMaterial(state);
    }

    /// <summary>
    /// Expects an index that each target's list contains; nothing is checked here. It does not
    /// touch the view, so it works while the item is off the map.
    /// </summary>
    private void ApplyMaterial(int index)
    {
        if (MapItemModel.stateType == StateTypes.Color)
            foreach (var target in MapItemModel.targetMaterialColors)
                Material(target.targetMaterials).Color = Engine.Rendering.Color.FromHex(target.colors[index]);
        else
            foreach (var target in MapItemModel.targetMaterialTextures)
                Material(target.targetMaterials).mainTexture = target.textures[index];
    }

    private MapMaterial Material(string path) => _services.ZoneView.GetTransform().World.Resources.Load<MapMaterial>(path);

    public void SaveTransform() => _move?.Save();

    public void SaveAnimation() => _animation?.Save();

    /// <summary>
    /// Runs beside the moves for as long as the runner keeps it, placing the bubble at the head
    /// after each frame's movement. A bubble over an item standing still is left where it is.
    /// </summary>
    private IEnumerator FollowToast()
    {
        var endOfFrame = new WaitForEndOfFrame();
        yield return endOfFrame;
        yield return new WaitForFixedUpdate();
        // Read once, after the first frame end and fixed update; an item that is not movable then
        // ends the routine for good.
        if (!MapItemModel.isMovable) yield break;
        while (true)
        {
            if (_move != null && _move.IsMoving() && _hasDialogueToast && _toast != null && MapItemView != null)
                _toast.StandAt(MapItemView.GetHeadTransform().Position);
            yield return endOfFrame;
        }
    }
}

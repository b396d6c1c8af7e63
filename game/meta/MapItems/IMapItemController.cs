using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.Mechanics;
using Varnok.UI.Toasts;

namespace Varnok.Meta.MapItems;

/// <summary>Called with (the changed item, the mechanic, its new state, preview) when an item's state changes.</summary>
public delegate void MapItemStatePublisher(MapItemModel model, MechanicType mechanicType, int newState, bool preview);

/// <summary>One map item on the map: its object for its stored state, its looks, moves, mechanics and hold.</summary>
public interface IMapItemController
{
    MapItemStatePublisher? Publisher { get; set; }
    void SubscribeToPublisher(MapItemStatePublisher subscriber);
    void UnsubscribeFromPublisher(MapItemStatePublisher subscriber);
    void UnsubscribeAllFromPublisher();

    /// <summary>Calls every subscriber with this item's model; they always hear preview false.</summary>
    void InvokePublisher(int newState, bool preview, MechanicType mechanicType);

    bool IsLastSelected();
    bool IsNotLastSelectionScene();
    void SetAsLastSelected();
    MapItemModel MapItemModel { get; set; }
    IMapItemView? MapItemView { get; set; }
    void TouchDown();
    void TouchUp();
    void ChangeState(int newState, Action? onChanged, bool preview, MechanicType mechanicType);

    /// <summary>The entry point of a new raw state (choice, task scene, parent item); the model argument is ignored.</summary>
    void HandleState(MapItemModel? mapItemModel, MechanicType mechanicType, int newState, bool preview);

    /// <summary>Puts the item on the map; an item already there only logs a warning (onDone is not run).</summary>
    void ShowMapItem(MechanicType mechanicType, Action? onDone, bool preview);

    IMapItemView CreateMapItem(MapItemTemplate template, MechanicType mechanicType);

    /// <summary>Takes the item off the map; an item already off only logs a warning (onDone is not run).</summary>
    void HideMapItem(MechanicType mechanicType, Action? onDone, bool preview);

    void Move(Vector3 source, Vector3 destination, float time, Ease moveAnimation, bool shouldMoveWithRotation, bool shouldFirstRotateThenMove, Action? onComplete);
    void Rotate(Vector3 endRotation);
    void SetPosition(Vector3 position);
    void SetRotation(Vector3 rotation);
    void SetAnimation(string animationName);

    /// <summary>Runs the action, and starts the effect on the item's view when it has one.</summary>
    void ShowEffect(EffectType effect, float effectDuration, Action? action);

    void DoMechanic(MechanicType mechanic, bool isExit, Action? onFinish);
    void SetDialogueToast(DialogueToastController toast);
    void ClearDialogueToast();
    void ChangeColor(int newState);
    void ChangeMaterial(int newState);
    void SaveTransform();
    void SaveAnimation();
}

using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.MapItems.Movement;

/// <summary>Walks, turns and places a movable map item, and keeps its transform in the store.</summary>
public interface IMoveController
{
    /// <summary>Keeps the item's transform, then restores the stored one.</summary>
    void SetTransform(Transform transform);
    void ClearTransform();
    void MoveFrom(Vector3 source, Vector3 destination, float time, Ease ease, Action? action);

    /// <summary>Turns the local rotation to the Euler angles the shortest way.</summary>
    void RotateTo(Vector3 beta, float time, Ease ease, Action? action);

    /// <summary>Turns toward the destination while moving there.</summary>
    void MoveWithDirection(Vector3 source, Vector3 destination, float time, float turnRate, Ease ease, Action? action);

    /// <summary>Turns toward the destination, then moves there in what is left of <paramref name="time"/>.</summary>
    void MoveAfterDirection(Vector3 source, Vector3 destination, float time, float turnRate, Ease ease, Action? action, Action<float>? onAfterRotation);

    void SaveTransform();
    void LoadTransform();
    void Save();
    bool IsMoving();
}

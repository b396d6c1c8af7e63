using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.Camera;

/// <summary>The map camera as the map items and the task scenes use it.</summary>
public interface ICameraController
{
    /// <summary>Moves the rig there and stores the position.</summary>
    void SetPosition(Vector3 position);
    Vector3 GetPosition();
    bool IsCameraMovingByUser();
    bool IsCameraZoomingByUser();

    /// <summary>Both zooms take the value; the main one is stored.</summary>
    void SetZoom(float zoomFactor);
    float GetZoom();

    /// <summary>Glides the rig there; dropped (its callback never runs) while another move runs. Not stored.</summary>
    void MoveCamera(Vector3 camPos, float duration, Ease ease, float delay, Action? onFinished);

    /// <summary>
    /// Zooms to <paramref name="endSize"/>, allowed past the player's range by the record's deltas;
    /// dropped while another zoom runs, which it still does while its own callback runs.
    /// </summary>
    void ZoomCamera(float startSize, float endSize, float duration, Ease ease, float delay, Action? onFinished);

    void DoFollow(Transform transform, Vector3 destination, float duration, Ease ease);
    void DoUnfollow();

    /// <summary>Stores the rig's position and the main zoom.</summary>
    void Save();
}

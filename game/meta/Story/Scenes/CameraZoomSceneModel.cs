/*
 * Holds the authored settings of one camera zoom and passes its time to the next scene through
 * SceneTiming, which works from the synchronization type, the stored value and the scene length.
 */
using Newtonsoft.Json;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A camera zoom to <see cref="endZoom"/> over a time or at a speed (zoom units per second).</summary>
public class CameraZoomSceneModel : ITimedSceneModel
{
    public bool hasStartZoom;
    public float startZoom;
    public float endZoom;
    public bool timeBased;
    public float zoomSpeed;
    public float zoomDuration;
    public Ease zoomAnimation = Ease.Linear;
    public SceneTimeSynchronizationsType synchronizationType = SceneTimeSynchronizationsType.Simultaneously;
    public float timeToNextScene;

    [JsonIgnore] public SceneTimeSynchronizationsType SynchronizationType => synchronizationType;
    /// <summary>
    /// The authored zoomDuration even when timeBased is false, so it can differ from the time a
    /// speed-based zoom really takes.
    /// </summary>
    [JsonIgnore] public float SceneLength => zoomDuration;

    [JsonIgnore]
    public float TimeToNextScene
    {
        get => SceneTiming.Get(synchronizationType, timeToNextScene, SceneLength);
        set => timeToNextScene = SceneTiming.Set(synchronizationType, value, SceneLength);
    }
}

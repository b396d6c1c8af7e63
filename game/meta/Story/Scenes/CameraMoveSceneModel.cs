using System.Numerics;
using Newtonsoft.Json;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A camera move: to <see cref="endPosition"/> over a time or at a speed (world units per second).</summary>
public class CameraMoveSceneModel : ITimedSceneModel
{
    public bool hasStartPosition;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public bool timeBased = true;
    public float moveSpeed;
    public float moveDuration;
    public Ease moveAnimation = Ease.Linear;
    public SceneTimeSynchronizationsType synchronizationType = SceneTimeSynchronizationsType.Simultaneously;
    public float timeToNextScene;

    [JsonIgnore] public SceneTimeSynchronizationsType SynchronizationType => synchronizationType;

    /// <summary><see cref="moveDuration"/>, also for a speed-based move.</summary>
    [JsonIgnore] public float SceneLength => moveDuration;

    [JsonIgnore]
    public float TimeToNextScene
    {
        get => SceneTiming.Get(synchronizationType, timeToNextScene, SceneLength);
        set => timeToNextScene = SceneTiming.Set(synchronizationType, value, SceneLength);
    }
}

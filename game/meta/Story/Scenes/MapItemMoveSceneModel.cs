/*
 * Carries one move, played as a scene of its own or as an entry of MapItemMoveSceneV2Model, with
 * SceneTiming deriving the wait before the next scene.
 */
using System.Numerics;
using Newtonsoft.Json;
using Varnok.Engine.Tweens;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A movable map item walking to <see cref="destination"/> over a time or at a speed (units per second).</summary>
public class MapItemMoveSceneModel : ITimedSceneModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public bool shouldMoveWithRotation = true;
    public bool shouldFirstRotateThenMove;
    /// <summary>
    /// At most one move of a MapItemMoveSceneV2Model list may set this, or StorySceneValidator
    /// rejects the scene.
    /// </summary>
    public bool followByCamera;
    public bool hasStartPosition;
    public Vector3 source;
    public bool hasStartRotation;
    public Vector3 startRotation;
    public Vector3 destination;
    public bool hasEndRotation;
    public Vector3 endRotation;
    /// <summary>
    /// When false, validation needs a speed above 0, taken from the item's moveModel if
    /// byDefaultMoveSpeed is set and from moveSpeed otherwise.
    /// </summary>
    public bool isTimeBased;
    public float moveDuration;
    public bool byDefaultMoveSpeed;
    public float moveSpeed;
    public Ease moveAnimation = Ease.Linear;
    public SceneTimeSynchronizationsType synchronizationType = SceneTimeSynchronizationsType.Simultaneously;
    public float timeToNextScene;

    [JsonIgnore] public SceneTimeSynchronizationsType SynchronizationType => synchronizationType;
    /// <summary>
    /// Comes from moveDuration alone; isTimeBased and the speeds play no part in it.
    /// </summary>
    [JsonIgnore] public float SceneLength => moveDuration;

    [JsonIgnore]
    public float TimeToNextScene
    {
        get => SceneTiming.Get(synchronizationType, timeToNextScene, SceneLength);
        set => timeToNextScene = SceneTiming.Set(synchronizationType, value, SceneLength);
    }
}

/*
 * Stores a sound cue's raw timing and exposes it to the scene sequence through ITimedSceneModel,
 * with SceneTiming converting the gap to the next scene.
 */
using Newtonsoft.Json;
using Varnok.Foundation.Audio;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A sound of the map, played for <see cref="duration"/> seconds under quieter music.</summary>
public class AudioSceneModel : ITimedSceneModel
{
    public MetaAudio audioName;
    public float duration;
    public float timeToNextScene;
    public SceneTimeSynchronizationsType synchronizationType = SceneTimeSynchronizationsType.Simultaneously;

    [JsonIgnore] public SceneTimeSynchronizationsType SynchronizationType => synchronizationType;
    [JsonIgnore] public float SceneLength => duration;

    /// <summary>
    /// Left out of the JSON so that only the raw field is saved, not the value converted for the
    /// synchronization type.
    /// </summary>
    [JsonIgnore]
    public float TimeToNextScene
    {
        get => SceneTiming.Get(synchronizationType, timeToNextScene, SceneLength);
        set => timeToNextScene = SceneTiming.Set(synchronizationType, value, SceneLength);
    }
}

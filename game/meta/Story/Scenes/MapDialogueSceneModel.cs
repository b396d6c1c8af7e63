/*
 * Carries the item, text and timing of one bubble, with SceneTiming turning the synchronization
 * type into the wait before the next scene.
 */
using Newtonsoft.Json;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A speech bubble over a map item for <see cref="duration"/> seconds; the text may hold "&amp;user".</summary>
public class MapDialogueSceneModel : ITimedSceneModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public float duration;
    public string text = "";
    public SceneTimeSynchronizationsType synchronizationType = SceneTimeSynchronizationsType.Simultaneously;
    public float timeToNextScene;

    [JsonIgnore] public SceneTimeSynchronizationsType SynchronizationType => synchronizationType;
    [JsonIgnore] public float SceneLength => duration;

    [JsonIgnore]
    public float TimeToNextScene
    {
        get => SceneTiming.Get(synchronizationType, timeToNextScene, SceneLength);
        // The rule is applied before storing: with duration 3, setting 5 stores 0 for
        // Simultaneously, 3 for AutomaticNextScene and 5 for Manual.
        set => timeToNextScene = SceneTiming.Set(synchronizationType, value, SceneLength);
    }
}

using Newtonsoft.Json;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A dark screen, with an optional line of text revealed after <see cref="beforeTextDuration"/> seconds.</summary>
public class DarkScreenSceneModel : ITimedSceneModel
{
    public bool hasText;
    public string textToShow = "";
    public float beforeTextDuration;
    public float textDuration;
    public float darkScreenDuration;
    public float fadeOutDuration = 0.1f;
    public SceneTimeSynchronizationsType synchronizationType = SceneTimeSynchronizationsType.AutomaticNextScene;
    public float timeToNextScene;

    [JsonIgnore] public SceneTimeSynchronizationsType SynchronizationType => synchronizationType;

    /// <summary>The wait before the text plus the text's time, or plus the dark time when there is no text.</summary>
    [JsonIgnore] public float SceneLength => beforeTextDuration + (hasText ? textDuration : darkScreenDuration);

    [JsonIgnore]
    public float TimeToNextScene
    {
        get => SceneTiming.Get(synchronizationType, timeToNextScene, SceneLength);
        set => timeToNextScene = SceneTiming.Set(synchronizationType, value, SceneLength);
    }
}

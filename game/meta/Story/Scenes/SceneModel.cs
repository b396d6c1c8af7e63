namespace Varnok.Meta.Story.Scenes;

/// <summary>One scene of a task: its kind, the wait before it starts and the flags authored with it.</summary>
public class SceneModel
{
    public SceneType sceneType;
    public float delayBeforeScene;
    public bool isTaskFinalScene;
    public bool hasTutorial;
    public int tutorialStep;

    public SceneModel Cloned() => (SceneModel)MemberwiseClone();
}

namespace Varnok.Meta.Story.Scenes;

/// <summary>
/// One scene of a task: its kind, the wait before it starts, the flags authored with it and one
/// sub-record per kind, of which only the one of <see cref="sceneType"/> is read.
/// </summary>
public class SceneModel
{
    public SceneType sceneType;

    /// <summary>Seconds waited after the scene's controller is made and before the scene starts.</summary>
    public float delayBeforeScene;

    public bool isTaskFinalScene;
    public bool hasTutorial;
    public int tutorialStep;

    public CameraZoomSceneModel cameraZoomSceneModel = new();
    public CameraMoveSceneModel cameraMoveSceneModel = new();
    public MapItemExistenceSceneModel mapItemExistenceSceneModel = new();
    public MapItemSelectionSceneModel mapItemSelectionSceneModel = new();
    public DarkScreenSceneModel darkScreenSceneModel = new();
    public MapItemMoveSceneModel mapItemMoveSceneModel = new();
    public AudioSceneModel audioSceneModel = new();
    public MapItemAnimationSceneModel mapItemAnimationSceneModel = new();
    public CharacterDialogueSceneModel characterDialogueSceneModel = new();
    public MapDialogueSceneModel mapDialogueSceneModel = new();
    public NamePopupSceneModel namePopupSceneModel = new();
    public MapItemExistenceSceneV2Model mapItemExistenceSceneV2Model = new();
    public MapItemAnimationSceneV2Model mapItemAnimationSceneV2Model = new();
    public MapItemMoveSceneV2Model mapItemMoveSceneV2Model = new();

    /// <summary>The sub-record of the scene's own kind; null for the reserved kinds and values outside the list.</summary>
    public object? SubRecord => sceneType switch
    {
        SceneType.CameraMoveScene => cameraMoveSceneModel,
        SceneType.CameraZoomScene => cameraZoomSceneModel,
        SceneType.MapItemExistenceScene => mapItemExistenceSceneModel,
        SceneType.MapItemSelectionScene => mapItemSelectionSceneModel,
        SceneType.DarkScreenScene => darkScreenSceneModel,
        SceneType.MapItemMoveScene => mapItemMoveSceneModel,
        SceneType.MapItemAnimationScene => mapItemAnimationSceneModel,
        SceneType.AudioScene => audioSceneModel,
        SceneType.CharacterDialogueScene => characterDialogueSceneModel,
        SceneType.MapDialogueScene => mapDialogueSceneModel,
        SceneType.NamePopupOpenScene => namePopupSceneModel,
        SceneType.MapItemExistenceSceneV2 => mapItemExistenceSceneV2Model,
        SceneType.MapItemAnimationSceneV2 => mapItemAnimationSceneV2Model,
        SceneType.MapItemMoveSceneV2 => mapItemMoveSceneV2Model,
        _ => null,
    };

    /// <summary>A shallow copy: the sub-records are shared with this record.</summary>
    public SceneModel Cloned() => (SceneModel)MemberwiseClone();
}

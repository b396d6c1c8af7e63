namespace Varnok.Meta.Story.Scenes;

/// <summary>The kind of a task's scene; the values are the authored form.</summary>
public enum SceneType
{
    CameraMoveScene = 0,
    CameraZoomScene = 1,
    MapItemExistenceScene = 2,
    MapItemSelectionScene = 3,
    DarkScreenScene = 4,
    MapItemMoveScene = 5,
    MapItemAnimationScene = 6,
    AudioScene = 7,
    CharacterDialogueScene = 8,
    MapDialogueScene = 9,
    ChangeOrderScene = 10,
    EffectScene = 11,
    NightScene = 12,
    NamePopupOpenScene = 13,
    MapItemExistenceSceneV2 = 14,
    MapItemAnimationSceneV2 = 15,
    MapItemMoveSceneV2 = 16,
}

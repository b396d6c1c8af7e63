using Varnok.Meta.Story.Scenes.Controllers;

namespace Varnok.Meta.Story.Scenes;

/// <summary>The scene kinds the game plays: one entry per kind, naming its controller.</summary>
public static class SceneKinds
{
    /// <summary>A new catalogue of every shipped kind; the map scene binds it for the scene factory.</summary>
    public static SceneControllerCatalogue Shipped() => new SceneControllerCatalogue()
        .Add<CameraMoveSceneController>(SceneType.CameraMoveScene)
        .Add<CameraZoomSceneController>(SceneType.CameraZoomScene)
        .Add<MapItemExistenceSceneController>(SceneType.MapItemExistenceScene)
        .Add<MapItemSelectionSceneController>(SceneType.MapItemSelectionScene)
        .Add<DarkScreenSceneController>(SceneType.DarkScreenScene)
        .Add<MapItemMoveSceneController>(SceneType.MapItemMoveScene)
        .Add<MapItemAnimationSceneController>(SceneType.MapItemAnimationScene)
        .Add<AudioSceneController>(SceneType.AudioScene)
        .Add<CharacterDialogueSceneController>(SceneType.CharacterDialogueScene)
        .Add<MapDialogueSceneController>(SceneType.MapDialogueScene)
        .Add<NamePopupSceneController>(SceneType.NamePopupOpenScene)
        .Add<MapItemExistenceSceneV2Controller>(SceneType.MapItemExistenceSceneV2)
        .Add<MapItemAnimationSceneV2Controller>(SceneType.MapItemAnimationSceneV2)
        .Add<MapItemMoveSceneV2Controller>(SceneType.MapItemMoveSceneV2);
}

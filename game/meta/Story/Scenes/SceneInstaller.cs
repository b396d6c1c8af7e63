using Varnok.Engine;

namespace Varnok.Meta.Story.Scenes;

/// <summary>
/// Fills the container of one scene: the controller class of the record's kind, made once there
/// with the record's sub-record of that kind as its constructor argument.
/// </summary>
public sealed class SceneInstaller(SceneModel sceneModel, SceneControllerCatalogue catalogue) : Installer
{
    public const string NullSceneMessage = "The Scene Model is Null So Factory Can not Create it!!";

    public override void InstallBindings(Binder binder) => InstallSceneController(binder);

    private void InstallSceneController(Binder binder)
    {
        var subRecord = sceneModel.SubRecord;
        if (subRecord == null || !catalogue.TryGet(sceneModel.sceneType, out var controller))
            throw new InvalidOperationException(NoSuchSceneType(sceneModel.sceneType));
        binder.Bind<ISceneController>().FromMethod(c => (ISceneController)c.Instantiate(controller, subRecord)).AsSingle();
    }

    public static string NoSuchSceneType(SceneType kind) => "There is no such scene type: " + kind + "!!!";

    /// <summary>Binds the scene factory: every call builds a fresh container for the record and returns its controller.</summary>
    public static void BindFactory(Binder binder) =>
        binder.BindFactory<SceneModel, ISceneController, ISceneController.Factory>().FromMethod(Create);

    private static ISceneController Create(DiContainer container, SceneModel? sceneModel)
    {
        if (sceneModel == null) throw new ArgumentNullException(nameof(sceneModel), NullSceneMessage);
        var catalogue = container.Resolve<SceneControllerCatalogue>();
        var child = container.CreateSubContainer(b => new SceneInstaller(sceneModel, catalogue).InstallBindings(b));
        return child.Resolve<ISceneController>();
    }
}

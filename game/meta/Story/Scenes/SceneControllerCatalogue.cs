namespace Varnok.Meta.Story.Scenes;

/// <summary>Which controller class plays each scene kind; a kind without an entry cannot be played.</summary>
public sealed class SceneControllerCatalogue
{
    private readonly Dictionary<SceneType, Type> _controllers = new();

    /// <summary>Makes <typeparamref name="TController"/> play scenes of <paramref name="kind"/>; a second entry for a kind replaces the first.</summary>
    public SceneControllerCatalogue Add<TController>(SceneType kind) where TController : class, ISceneController
    {
        _controllers[kind] = typeof(TController);
        return this;
    }

    public bool TryGet(SceneType kind, out Type controller) => _controllers.TryGetValue(kind, out controller!);
}

namespace Varnok.Meta.Story.Scenes;

/// <summary>The scene kinds the game plays: one entry per kind, naming its controller.</summary>
public static class SceneKinds
{
    /// <summary>A new catalogue of every shipped kind; the map scene binds it for the scene factory.</summary>
    public static SceneControllerCatalogue Shipped() => new SceneControllerCatalogue();
}

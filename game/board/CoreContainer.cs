using Varnok.Board.Level;

namespace Varnok.Board;

/// <summary>
/// The level scene's shared records and controller, one per level. Code that is not injected
/// reaches them through the scene's container, so nothing outlives the level.
/// </summary>
public sealed class CoreContainer(
    SpriteContainer spriteContainer,
    TemplateContainer templateContainer,
    GameEconomyConfig gameEconomyConfig,
    LevelLoaderConfig levelLoaderConfig,
    LevelManager levelManager)
{
    public SpriteContainer SpriteContainer { get; } = spriteContainer;
    public TemplateContainer TemplateContainer { get; } = templateContainer;
    public GameEconomyConfig GameEconomyConfig { get; } = gameEconomyConfig;
    public LevelLoaderConfig LevelLoaderConfig { get; } = levelLoaderConfig;
    public LevelManager LevelManager { get; } = levelManager;

    /// <summary>The difficulty debugger, when the scene has one.</summary>
    public object? DifficultyDebugger { get; set; }
}

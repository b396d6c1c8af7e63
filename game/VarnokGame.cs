using Varnok.Engine;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine.Hosting;
using Varnok.Foundation;
using Varnok.Foundation.Composition;
using Varnok.Foundation.Session;
using Varnok.Foundation.Art;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Splash;
using Varnok.Meta.Cinematic;
using Varnok.Meta.Map;
using Varnok.LiveOps;

namespace Varnok;

/// <summary>The game as the hosts see it: its scenes, templates and project installers.</summary>
public sealed class VarnokGame : IGameDefinition
{
    /// <summary>When set, the run opens this level of the default set directly (for looking at boards).</summary>
    public int? DirectLevel { get; init; }

    /// <summary>When set, the run starts in this scene (for looking at one screen).</summary>
    public string? StartScene { get; init; }

    /// <summary>When set, the run opens the runner level of this board level directly, on a save at that board level.</summary>
    public int? DirectMiniGame { get; init; }

    /// <summary>Debug: the map is built for authoring, every look of every item side by side.</summary>
    public bool DesignMode { get; init; }

    /// <summary>Debug: the story jumps to this day and task when the map first opens.</summary>
    public (int Day, int Task)? GoToTask { get; init; }

    public string FirstScene => StartScene ?? (DirectMiniGame != null ? MiniGame.MiniGameScene.SceneName
        : DirectLevel != null ? CoreScene.SceneName : "Scenes/Splash");

    /// <summary>The names of the scenes a run can start in.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Scenes().Select(s => s.Name).ToArray();

    private static SceneDefinition[] Scenes() =>
        [new SplashScene(), new CinematicScene(), new MetaScene(), new CoreScene(), new MiniGame.MiniGameScene(), new UI.Win.WinPopupPreviewScene()];

    public void Configure(World world)
    {
        FoundationStartup.Configure(world);
        LiveOpsStartup.ResetStatics();
        GameArt.Install(world);
        SplashLayout.Register(world);
        foreach (var scene in Scenes()) world.Scenes.Register(scene);
        BoardTemplates.Register(world);
        UI.UiTemplates.Register(world);
        Meta.Dialogue.DialogueTemplate.Register(world);
        MiniGame.MiniGameScene.RegisterTemplates(world);
        if (DesignMode) world.Resources.Load<Meta.Zone.EditorConfig>(Meta.Zone.EditorConfig.Path).SetDesignMode();
        if (GoToTask is { } jump) Meta.Tasks.DebugTaskJump.Install(world, jump.Day, jump.Task);
        if (DirectLevel is { } level)
        {
            var loader = world.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
            loader.IsLoadFromMeta = true;
            loader.LoadedLevelNumber = level;
        }
    }

    public IEnumerable<Installer> ProjectInstallers(World world) => [new MainProjectInstaller(), new GameSettingInstaller()];

    public void OnStarted(World world)
    {
        FoundationStartup.RunStartupHooks();
        if (DirectMiniGame is { } board)
        {
            // Every way into the runner names its level first.
            GameInventory.Level = board;
            GameInventory.MiniGameLevelNumber = board;
        }
    }

    public void Prepare(string resourceRoot, string? cacheFolder)
    {
        // Ahead of the world's start, which reads these soon after; it then finds the serializer warm.
        _ = ResourceStore.WarmUp(resourceRoot, StartRecords.Project);
        GameArt.Prepare(cacheFolder);
    }

    public IEnumerable<Engine.Rendering.Texture> FirstTextures(string? cacheFolder) =>
        FirstScene == SplashScene.SceneName ? SplashLayout.Pages(GameArt.Prepared(cacheFolder)) : [];

    public void OnQuit(World world) => ApplicationQuit.Raise();
}

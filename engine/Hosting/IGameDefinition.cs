namespace Varnok.Engine.Hosting;

/// <summary>What a host needs of a game: its scenes, templates, project installers and first scene.</summary>
public interface IGameDefinition
{
    /// <summary>The scene loaded first ("Scenes/Splash").</summary>
    string FirstScene { get; }

    /// <summary>Registers scenes, templates and code-made resources with the world.</summary>
    void Configure(World world);

    /// <summary>The installers of the project context, in order.</summary>
    IEnumerable<Installer> ProjectInstallers(World world);

    /// <summary>Start-up hooks of the run, called after the project context and before the first scene.</summary>
    void OnStarted(World world) { }

    /// <summary>
    /// Work a window host starts on a thread of its own before it builds the world, given the folder
    /// the world's records are read from and the cache folder it will have (null when none): only
    /// process-wide preparations the world's start then finds done, or waits for. It must not touch any world.
    /// </summary>
    void Prepare(string resourceRoot, string? cacheFolder) { }

    /// <summary>
    /// Textures the first scene draws at once, which a window host uploads while the world's start
    /// still runs on its thread (the window's thread waits for it anyway). Called on the window's
    /// thread after <see cref="Prepare"/> was started, with the same folder; it must not touch any world.
    /// </summary>
    IEnumerable<Rendering.Texture> FirstTextures(string? cacheFolder) => [];

    /// <summary>Called once when the application quits normally (not when it is killed).</summary>
    void OnQuit(World world) { }
}

/// <summary>Finds where an object is on screen, so input can be aimed at it (Engine II's UI and cameras provide it).</summary>
public interface IScreenLocator
{
    /// <summary>The object's centre in screen pixels (y down), or null when it is not on screen.</summary>
    System.Numerics.Vector2? ScreenPointOf(GameObject go);
}

/// <summary>Where the player's data lives: an environment variable can move it (tests, several installs).</summary>
public static class DataPaths
{
    public const string DataFolderVariable = "VARNOK_DATA_DIR";

    public static string UserDataFolder
    {
        get
        {
            var env = Environment.GetEnvironmentVariable(DataFolderVariable);
            if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
            var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "varnok-user");
            return Path.Combine(baseDir, "Varnok");
        }
    }
}

/// <summary>The start of a run, shared by the window and headless hosts.</summary>
public static class GameBoot
{
    public static void Start(World world, IGameDefinition game)
    {
        game.Configure(world);
        world.StartProject(game.ProjectInstallers(world));
        game.OnStarted(world);
        world.Scenes.LoadScene(game.FirstScene);
    }
}

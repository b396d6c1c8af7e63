using Varnok.Board;
using Varnok.Engine;

namespace Varnok.LiveOps.Debug;

/// <summary>The level scene's door for the developer window: win or lose the running level.</summary>
public sealed class CoreDebugerHelper : IInitializable, IDisposable
{
    private static CoreDebugerHelper? instance;

    private readonly LevelManager _levelManager;

    public CoreDebugerHelper(LevelManager levelManager) => _levelManager = levelManager;

    /// <summary>The helper of the level scene that runs now, or null outside a level.</summary>
    public static CoreDebugerHelper? GetInstance() => instance;

    internal static void ResetForNewRun() => instance = null;

    public void Initialize() => instance = this;

    public void Dispose()
    {
        if (instance == this) instance = null;
    }

    public void WinLevel() => _levelManager.OnGameWin();

    public void LoseLevel() => _levelManager.ShowLoseGame();
}

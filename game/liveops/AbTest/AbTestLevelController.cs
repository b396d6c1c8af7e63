using System.Collections;
using System.Globalization;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.MiniGame;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// The board level set of the player's cohort: <see cref="GetLevel"/> reads the level folder of the
/// runner play mode, and a repeating pass caches the cohort's own level records from the player's level on.
/// </summary>
public sealed class AbTestLevelController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestLevelsRepository";

    /// <summary>How far below the instead-mode folder's numbering the board level numbers run.</summary>
    public const int InsteadModeOffset = 30;

    private readonly GameBuildInfo _gameBuildInfo;
    private readonly AbTestMiniGameModeController _abTestMiniGameModeController;
    private AbTestLevelsRepository? _repository;
    private readonly CohortLevelCache<LevelModel> _cache = new();

    public AbTestLevelController(ServerController serverController, AbTestRepositoriesController abTestRepositoriesController,
        ProjectRoutineRunner projectRoutineRunner, AbTestReferenceContainer abTestReferenceContainer,
        GameBuildInfo gameBuildInfo, AbTestMiniGameModeController abTestMiniGameModeController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController)
    {
        _gameBuildInfo = gameBuildInfo;
        _abTestMiniGameModeController = abTestMiniGameModeController;
        projectRoutineRunner.StartRoutine(Load());
    }

    /// <summary>Raised with the record once it has loaded.</summary>
    public event Action<AbTestLevelsRepository> OnAbTestLevelRepositoriesFetched = _ => { };

    /// <summary>The cohort's level records cached by the last pass, by level number.</summary>
    public IReadOnlyDictionary<int, LevelModel> CachedLevels => _cache.Cached;

    /// <summary>The resource path of a board level under a play mode; null for a mode without a folder.</summary>
    public static string? LevelPath(MiniGamePlayMode mode, int levelNum) => mode switch
    {
        MiniGamePlayMode.PlayInsteadOfCoreGames => LevelPaths.InsteadModeSet + Number(levelNum - InsteadModeOffset),
        MiniGamePlayMode.PlayBetweenCoreGames => LevelPaths.BetweenModeSet + Number(levelNum),
        MiniGamePlayMode.Nothing => LevelPaths.DefaultSet + Number(levelNum),
        _ => null,
    };

    /// <summary>The level record by the cohort's runner play mode; null when that folder has no such level.</summary>
    public LevelModel? GetLevel(int levelNum)
    {
        var path = LevelPath(_abTestMiniGameModeController._playMode, levelNum);
        if (path == null || !World.Resources.Exists(path)) return null;
        return LevelRecords.Load(World.Resources, path, LevelSizeLimit.For(World));
    }

    /// <summary>Whether <see cref="LoadMapLevel"/> finds a record for the level.</summary>
    public static bool HasMapLevel(AbTestLevelController? controller, ResourceStore resources, int levelNum)
    {
        var path = controller == null ? LevelPaths.Default(levelNum) : LevelPath(controller._abTestMiniGameModeController._playMode, levelNum);
        return path != null && resources.Exists(path);
    }

    /// <summary>
    /// The record of a level started from the map: the cohort's when the A/B services run, the default
    /// set's in a level scene composed without them (the board's own test host).
    /// </summary>
    public static LevelModel LoadMapLevel(AbTestLevelController? controller, ResourceStore resources, int levelNum, int maxGridCells = LevelValidator.MaxGridCells)
    {
        if (controller == null) return LevelRecords.Load(resources, LevelPaths.Default(levelNum), maxGridCells);
        return controller.GetLevel(levelNum) ?? throw new InvalidDataException(
            $"Level {levelNum.ToString(CultureInfo.InvariantCulture)} has no record for the runner play mode {controller._abTestMiniGameModeController._playMode} " +
            $"(\"{LevelPath(controller._abTestMiniGameModeController._playMode, levelNum)}\").");
    }

    private IEnumerator Load()
    {
        yield return new WaitUntil(GetServerStatus);
        var request = LoadRecord<AbTestLevelsRepository>(_abTestReferenceContainer.abTestLevelsRepository, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var repository = GetConfig(request, FallbackPath);
        repository.InitializeData();
        _repository = repository;
        OnAbTestLevelRepositoriesFetched(repository);
        _projectRoutineRunner.StartRoutine(CacheLevels(repository));
    }

    private IEnumerator CacheLevels(AbTestLevelsRepository repository)
    {
        yield return new WaitUntil(IsCohortAssigned);
        yield return _cache.Run(World, repository.GetLevelCohortsDictionary(), repository.countLevelCachePerUpdate, repository.updateCoolDown, _gameBuildInfo.maxLevel);
    }

    /// <summary>Whether the player's assignment concerns the level sets.</summary>
    public static bool ValidToGetData() => (Injection)AbTestDatabase.GetInjection() switch
    {
        Injection.ClientTargetBase => AbTestDatabase.GetTarget() == (int)AbTestTargets.Level || AbTestDatabase.IsUserCurrentlyInDef(),
        Injection.ClientNotTargetBase => true,
        _ => false,
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

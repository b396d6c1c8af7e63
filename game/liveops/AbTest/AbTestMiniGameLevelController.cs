using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.MiniGame;
using Varnok.MiniGame.Levels;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// The runner level set of the player's cohort: <see cref="GetLevel"/> reads the runner folder of the
/// cohort's play mode, and a repeating pass caches the cohort's own runner records from the player's level on.
/// </summary>
public sealed class AbTestMiniGameLevelController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestMiniGameLevelsRepository";

    private readonly GameBuildInfo _gameBuildInfo;
    private readonly AbTestMiniGameModeController _abTestMiniGameModeController;
    private readonly CohortLevelCache<MiniGameLevelModel> _cache = new();
    private bool _configReceived;

    public AbTestMiniGameLevelController(ServerController serverController, AbTestRepositoriesController abTestRepositoriesController,
        ProjectRoutineRunner projectRoutineRunner, AbTestReferenceContainer abTestReferenceContainer,
        GameBuildInfo gameBuildInfo, AbTestMiniGameModeController abTestMiniGameModeController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController)
    {
        _gameBuildInfo = gameBuildInfo;
        _abTestMiniGameModeController = abTestMiniGameModeController;
        projectRoutineRunner.StartRoutine(Load());
    }

    /// <summary>The cohort's runner records cached by the last pass, by board level number.</summary>
    public IReadOnlyDictionary<int, MiniGameLevelModel> CachedLevels => _cache.Cached;

    /// <summary>True once the first cache pass has ended.</summary>
    public bool HasConfigReceived() => _configReceived;

    /// <summary>The runner level at a board level by the cohort's play mode; none (and <paramref name="canFetch"/> false) for mode Nothing or a level without one.</summary>
    public MiniGameLevelModel? GetLevel(int levelNum, out bool canFetch)
    {
        switch (_abTestMiniGameModeController._playMode)
        {
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                return MiniGameRepository.GetMiniGameLevelInsteadMode(World.Resources, levelNum, out canFetch);
            case MiniGamePlayMode.PlayBetweenCoreGames:
                return MiniGameRepository.GetMiniGameLevelBetweenMode(World.Resources, levelNum, out canFetch);
            default:
                canFetch = false;
                return null;
        }
    }

    private IEnumerator Load()
    {
        yield return new WaitUntil(GetServerStatus);
        var request = LoadRecord<AbTestMiniGameLevelsRepository>(_abTestReferenceContainer.abTestMiniGameLevelsRepository, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var repository = GetConfig(request, FallbackPath);
        repository.InitializeData();
        _projectRoutineRunner.StartRoutine(CacheLevels(repository));
    }

    private IEnumerator CacheLevels(AbTestMiniGameLevelsRepository repository)
    {
        yield return new WaitUntil(IsCohortAssigned);
        yield return _cache.Run(World, repository.GetLevelCohortsDictionary(), repository.countLevelCachePerUpdate, repository.updateCoolDown,
            _gameBuildInfo.maxLevel, () => _configReceived = true);
    }
}

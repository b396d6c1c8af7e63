using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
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
    private Dictionary<int, MiniGameLevelModel> _cachedLevels = new();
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
    public IReadOnlyDictionary<int, MiniGameLevelModel> CachedLevels => _cachedLevels;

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
        while (true)
        {
            var from = GameInventory.Level;
            var to = Math.Min(_gameBuildInfo.maxLevel, from + repository.countLevelCachePerUpdate);
            _cachedLevels = new Dictionary<int, MiniGameLevelModel>();
            for (var level = from; level <= to; level++)
            {
                CacheLevel(repository, level);
                yield return new WaitForSeconds(1f);
            }
            _configReceived = true;
            yield return new WaitForSeconds(repository.updateCoolDown);
        }
    }

    private void CacheLevel(AbTestMiniGameLevelsRepository repository, int levelNumber)
    {
        if (!AbTestLevelController.ValidToGetData()) return;
        var map = repository.GetLevelCohortsDictionary();
        var stored = AbTestDatabase.GetCohort();
        var cohort = map.ContainsKey(stored) ? stored : AbTestDatabase.DefaultCohort;
        if (!map.TryGetValue(cohort, out var levels) || !levels.TryGetValue(levelNumber, out var reference)) return;
        var cache = _cachedLevels;
        var request = World.Downloads.Load<MiniGameLevelModel>(reference, reference);
        request.Completed += r =>
        {
            if (r.Result != null) cache[levelNumber] = r.Result;
        };
    }
}

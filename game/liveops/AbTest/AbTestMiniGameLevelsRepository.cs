using Newtonsoft.Json;

namespace Varnok.LiveOps.AbTest;

/// <summary>One runner level of a cohort: its board level number and the download key of its record.</summary>
public class MiniGameLevelCohortConfig
{
    public int levelNumber;
    public string assetReference = "";
}

public class MiniGameLevelCohortConfigs
{
    public string cohortName = "";
    public List<MiniGameLevelCohortConfig> cohortLevels = new();
}

/// <summary>The runner levels per cohort, with how many levels each cache pass covers and how often it repeats.</summary>
public class AbTestMiniGameLevelsRepository
{
    public List<MiniGameLevelCohortConfigs> cohortMiniGameLevels = new();
    public int countLevelCachePerUpdate = 5;
    public float updateCoolDown = 360;

    [JsonIgnore]
    private Dictionary<string, Dictionary<int, string>> _map = new(StringComparer.Ordinal);

    /// <summary>Merges the entries of each cohort name; a later reference for the same level replaces the earlier one.</summary>
    public void InitializeData()
    {
        _map = new Dictionary<string, Dictionary<int, string>>(StringComparer.Ordinal);
        foreach (var cohort in cohortMiniGameLevels)
        {
            if (!_map.TryGetValue(cohort.cohortName, out var levels)) _map[cohort.cohortName] = levels = new Dictionary<int, string>();
            foreach (var level in cohort.cohortLevels) levels[level.levelNumber] = level.assetReference;
        }
    }

    public Dictionary<string, Dictionary<int, string>> GetLevelCohortsDictionary() => _map;
}

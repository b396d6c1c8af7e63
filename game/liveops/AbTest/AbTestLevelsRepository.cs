using Newtonsoft.Json;

namespace Varnok.LiveOps.AbTest;

/// <summary>One board level of a cohort: its number and the download key of its record.</summary>
public class LevelCohortConfig
{
    public int levelNumber;
    public string assetReference = "";
}

public class LevelCohortConfigs
{
    public string cohortName = "";
    public List<LevelCohortConfig> cohortLevels = new();
}

/// <summary>The board levels per cohort, with how many levels each cache pass covers and how often it repeats.</summary>
public class AbTestLevelsRepository
{
    public List<LevelCohortConfigs> cohortLevels = new();
    public int countLevelCachePerUpdate = 5;
    public float updateCoolDown = 360;

    [JsonIgnore]
    private Dictionary<string, Dictionary<int, string>> _map = new(StringComparer.Ordinal);

    /// <summary>Merges the entries of each cohort name; a later reference for the same level replaces the earlier one.</summary>
    public void InitializeData() =>
        _map = CohortLevelCache<object>.Merge(cohortLevels, c => c.cohortName, c => c.cohortLevels, l => l.levelNumber, l => l.assetReference);

    public Dictionary<string, Dictionary<int, string>> GetLevelCohortsDictionary() => _map;
}

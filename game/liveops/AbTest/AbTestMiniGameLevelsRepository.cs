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
    public void InitializeData() =>
        _map = CohortLevelCache<object>.Merge(cohortMiniGameLevels, c => c.cohortName, c => c.cohortLevels, l => l.levelNumber, l => l.assetReference);

    public Dictionary<string, Dictionary<int, string>> GetLevelCohortsDictionary() => _map;
}

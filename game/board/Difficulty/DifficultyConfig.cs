/*
 * Holds the loss-threshold bands that decide when a level's refill gets easier, and finds the band
 * for a level number. Load reads the record and runs Validate, which throws a ResourceException at
 * the first bad band, so within one list a level matches at most one band.
 * DifficultyManager.Running checks IsActive and then uses the lookup. GenerateJson is a separate
 * authoring step that the lookup does not need.
 */
using Newtonsoft.Json;
using Varnok.Engine;

namespace Varnok.Board.Difficulty;

/// <summary>The dynamic difficulty's record ("Configs/Core/DifficultyConfig"): whether it works, and its bands.</summary>
public sealed class DifficultyConfig
{
    public const string Path = "Configs/Core/DifficultyConfig";

    public bool IsActive;
    /// <summary>Not read by the game.</summary>
    public int WinCount;
    public List<DifficultyLevelInfo> LevelInfos = new();
    public int HotStreakWin;
    public List<DifficultyLevelInfo> HotStreak = new();
    public int TournamentWin;
    public List<DifficultyLevelInfo> Tournament = new();
    public string Json = "";

    /// <summary>Loads the record and rejects bands that run backwards or overlap, naming the band.</summary>
    public static DifficultyConfig Load(ResourceStore resources)
    {
        var config = resources.Load<DifficultyConfig>(Path);
        Validate(config, Path);
        return config;
    }

    public static void Validate(DifficultyConfig config, string file)
    {
        CheckBands(config.LevelInfos, nameof(LevelInfos), file);
        CheckBands(config.HotStreak, nameof(HotStreak), file);
        CheckBands(config.Tournament, nameof(Tournament), file);
    }

    private static void CheckBands(List<DifficultyLevelInfo>? bands, string field, string file)
    {
        if (bands == null) return;
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i] ?? throw Bad(file, $"{field}[{i}]", "is missing");
            if (band.maxLevel < band.minLevel)
                throw Bad(file, $"{field}[{i}]", $"runs backwards: minLevel {band.minLevel} is above maxLevel {band.maxLevel}");
            // Comparing with earlier bands only covers each pair once, and those bands have
            // already passed the null and order checks.
            for (var j = 0; j < i; j++)
            {
                var other = bands[j];
                // Both ends are included, so sharing one level is an overlap: 10 to 20 after 1 to
                // 10 is rejected (10 <= 10 and 1 <= 20), while 11 to 20 passes.
                if (band.minLevel <= other.maxLevel && other.minLevel <= band.maxLevel)
                    throw Bad(file, $"{field}[{i}]",
                        $"levels {band.minLevel} to {band.maxLevel} overlap {field}[{j}] (levels {other.minLevel} to {other.maxLevel})");
            }
        }
    }

    private static ResourceException Bad(string file, string field, string problem) =>
        new(file, $"Difficulty record '{file}', {field}: {problem}");

    /// <summary>The band of the level: the streak bands first when asked, then the tournament ones, then the plain ones.</summary>
    public DifficultyLevelInfo? FindDifficultyForLevel(int levelNumber, bool isHotStreakActive, bool isTournament)
    {
        // A special list without a band for this level falls through to the next one. The result
        // is null when the plain list has none either, and DifficultyManager then leaves the
        // refill table alone.
        DifficultyLevelInfo? found = null;
        if (isHotStreakActive) found = HotStreak.FirstOrDefault(b => b.Contains(levelNumber));
        if (found == null && isTournament) found = Tournament.FirstOrDefault(b => b.Contains(levelNumber));
        return found ?? LevelInfos.FirstOrDefault(b => b.Contains(levelNumber));
    }

    /// <summary>
    /// The hot streak wins when both flags are set, the same precedence as in the band lookup.
    /// </summary>
    public int GetPropareWinCount(bool isHotStreakActive, bool isTournament) =>
        isHotStreakActive ? HotStreakWin : isTournament ? TournamentWin : WinCount;

    /// <summary>Authoring: writes the record as compact text into <see cref="Json"/> under "core_dda".</summary>
    public void GenerateJson()
    {
        try
        {
            // Json is a field of the object being serialized, so it is cleared first; otherwise
            // each run would embed the previous text in the new one.
            Json = "";
            // The result is a bare property, "core_dda":{...}, without outer braces, so it has to
            // be placed inside an object to parse as JSON.
            Json = "\"core_dda\":" + JsonConvert.SerializeObject(this, new JsonSerializerSettings
            {
                ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
                NullValueHandling = NullValueHandling.Ignore,
            });
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            throw;
        }
    }
}

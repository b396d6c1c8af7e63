using System.Globalization;
using Varnok.Engine;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;

namespace Varnok.Monetisation.Advertise;

/// <summary>The default placement records, one per placement and segment id, from one folder per placement.</summary>
public static class AdvertiseRepository
{
    public const string Root = "Configs/Advertise/";

    /// <summary>The placement folders in the order they are searched.</summary>
    public static readonly IReadOnlyList<(VideoAdType Type, string Folder)> Folders =
    [
        (VideoAdType.WinLevel, Root + "WinLevelAdvertise/"),
        (VideoAdType.Heart, Root + "HeartAdvertise/"),
        (VideoAdType.Task, Root + "TaskAdvertise/"),
        (VideoAdType.Meta, Root + "MetaTvAdvertise/"),
        (VideoAdType.ExtraMove, Root + "ExtraMoveAdvertise/"),
        (VideoAdType.StartLevel, Root + "LevelStartAdvertise/"),
    ];

    // Each placement's records, read when that placement is first asked for: a level scene asks for
    // one placement, and reading every folder was a tenth of its load.
    private static Dictionary<VideoAdType, List<BaseAdvConfig>>? _configs;

    internal static void ResetForNewRun() => _configs = null;

    /// <summary>The first record of that placement and segment id, or null.</summary>
    public static BaseAdvConfig? GetConfig(VideoAdType type, int id)
    {
        _configs ??= new Dictionary<VideoAdType, List<BaseAdvConfig>>();
        if (!_configs.TryGetValue(type, out var records))
        {
            var resources = World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the ad placement records cannot be loaded.");
            records = new List<BaseAdvConfig>();
            foreach (var (folderType, folder) in Folders)
                if (folderType == type) LoadFolder(resources, folderType, folder, records);
            _configs[type] = records;
        }
        return records.FirstOrDefault(c => c.id == id);
    }

    /// <summary>The folder that holds a placement's records.</summary>
    public static string FolderOf(VideoAdType type) =>
        Folders.FirstOrDefault(f => f.Type == type).Folder ?? Root;

    /// <summary>Loads and checks every folder; a bad record throws naming its file and field.</summary>
    public static List<BaseAdvConfig> Load() =>
        Load(World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the ad placement records cannot be loaded."));

    public static List<BaseAdvConfig> Load(ResourceStore resources)
    {
        var all = new List<BaseAdvConfig>();
        foreach (var (type, folder) in Folders) LoadFolder(resources, type, folder, all);
        return all;
    }

    private static void LoadFolder(ResourceStore resources, VideoAdType type, string folder, List<BaseAdvConfig> into)
    {
        foreach (var (path, record) in resources.LoadAllWithPaths<BaseAdvConfig>(folder))
        {
            Check(path, type, record);
            into.Add(record);
        }
    }

    private static void Check(string path, VideoAdType folderType, BaseAdvConfig record)
    {
        if (record.type != folderType) throw Bad(path, "type", $"is {record.type}, but the folder holds {folderType} records");
        if (record.showPerDay < 0) throw Bad(path, "showPerDay", "is below 0");
        if (record.waitHours < 0 || record.waitMinutes < 0 || record.waitSecond < 0) throw Bad(path, "waitHours", "a wait field is below 0");
        if (record is WinLevelAdvertiseConfig win)
        {
            if (win.coefficients.Count == 0) throw Bad(path, "coefficients", "is empty");
            var sum = win.coefficients.Sum(c => c.chance);
            // A draw past the last entry would find no multiplier.
            if (sum < 100) throw Bad(path, "coefficients", $"chances add up to {sum.ToString(CultureInfo.InvariantCulture)}, below 100");
            if (win.stayTimeInSeconds <= 0) throw Bad(path, "stayTimeInSeconds", "is not above 0");
        }
        if (record is LevelStartAdvConfig start)
        {
            foreach (var booster in start.possibleBoosters)
                if (booster.type is not (GameCode.Core.ItemType.Rocket or GameCode.Core.ItemType.Bomb or GameCode.Core.ItemType.Pinwheel))
                    throw Bad(path, "possibleBoosters", $"holds {booster.type}, not a rocket, bomb or pinwheel");
        }
    }

    private static InvalidDataException Bad(string path, string field, string what) =>
        new($"Ad placement record '{path}', field {field}: {what}.");
}

using Varnok.Engine;

namespace Varnok.UI.HotStreak;

/// <summary>The win streak records under "Configs/HotStreak/", one per segment id, loaded once a run.</summary>
public static class HotStreakRepository
{
    public const string Folder = "Configs/HotStreak/";

    private static HotStreakConfig[]? configs;

    internal static void ResetForNewRun() => configs = null;

    public static void Init()
    {
        var resources = World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the win streak records cannot be loaded.");
        var loaded = resources.LoadAll<HotStreakConfig>(Folder);
        if (loaded.Count == 0) throw new InvalidOperationException("No Hot Streak Configs found at Resources/Configs/HotStreak/");
        foreach (var config in loaded) config.Validate();
        configs = loaded.ToArray();
    }

    /// <summary>The record of that segment id, or null.</summary>
    public static HotStreakConfig? GetHotStreakConfigConfig(int id)
    {
        if (configs == null) Init();
        return configs!.FirstOrDefault(c => c.id == id);
    }
}

using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.Foundation.Audio;

/// <summary>The music records under "Sounds/Music", loaded on first use.</summary>
public static class MusicRepository
{
    public const string Path = "Sounds/Music";

    public static List<MusicConfig> musicConfigs = new();
    public static bool initialized;

    internal static void ResetForNewRun()
    {
        musicConfigs = new List<MusicConfig>();
        initialized = false;
    }

    /// <summary>The clip of the first record with this id, or none.</summary>
    public static AudioClip? GetMusicClipById(int id)
    {
        if (!initialized)
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running, so the music records cannot be loaded.");
            musicConfigs = world.Resources.LoadAll<MusicConfig>(Path);
            initialized = true;
        }
        return musicConfigs.FirstOrDefault(c => c.id == id)?.clip;
    }
}

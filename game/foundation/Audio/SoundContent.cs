using Varnok.Engine;
using Varnok.Engine.Audio;

namespace Varnok.Foundation.Audio;

/// <summary>One sound of the list: the clip id, the synthesiser recipe and how it is played.</summary>
public sealed class SoundEntry
{
    public string id = "";
    public string recipe = "";
    public string category = AudioToolkit.EffectsCategory;
    public float volume = 1f;
    public float pitch = 1f;
}

/// <summary>The sound list "Sounds/SoundList": every clip id of the game and the recipe it is made from.</summary>
public sealed class SoundListConfig
{
    public const string ResourcePath = "Sounds/SoundList";
    public List<SoundEntry> sounds = new();
}

/// <summary>
/// Makes the game's clips: every id of the sound list is registered with the sound toolkit, and code-made
/// clips are kept per world under "Sounds/Clips/" + recipe so records can name them. A clip's samples
/// are made the first time it is played (or a music channel takes it), so a run with sound off
/// synthesises nothing; a run with a sound device reads them from the sound bank cache.
/// </summary>
public static class SoundContent
{
    public const string ClipFolder = "Sounds/Clips/";

    /// <summary>Registers the sound list with the world's toolkit; nothing when the host installed no toolkit.</summary>
    public static void Install(World world)
    {
        var toolkit = AudioToolkit.Of(world);
        if (toolkit == null) return;
        var list = world.Resources.Load<SoundListConfig>(SoundListConfig.ResourcePath);
        foreach (var (entry, index) in list.sounds.Select((s, i) => (s, i)))
        {
            if (string.IsNullOrEmpty(entry.id))
                throw new ResourceException(SoundListConfig.ResourcePath, $"{SoundListConfig.ResourcePath}: sounds[{index}].id is empty.");
            if (!SoundBank.Has(entry.recipe))
                throw new ResourceException(SoundListConfig.ResourcePath, $"{SoundListConfig.ResourcePath}: sounds[{index}].recipe '{entry.recipe}' of '{entry.id}' is not a sound bank recipe.");
        }
        if (toolkit.Backend.MakesSound && world.CacheFolder != null) SoundSamples.UseCache(Path.Combine(world.CacheFolder, SoundBankCache.FileName));
        foreach (var entry in list.sounds)
            toolkit.Register(entry.id, Clip(world, entry.recipe), entry.category, entry.volume, entry.pitch);
    }

    /// <summary>The clip of a recipe for this world (its samples are made when first needed).</summary>
    public static AudioClip Clip(World world, string recipe)
    {
        var path = ClipFolder + recipe;
        if (world.Resources.Exists(path)) return world.Resources.Load<AudioClip>(path);
        var clip = Recipe(recipe);
        world.Resources.Register(path, clip);
        return clip;
    }

    // Every world gets clips of its own (backends keep their handles on the clip) over the process's samples.
    private static AudioClip Recipe(string recipe) =>
        new(recipe, () => SoundSamples.Get(recipe), SoundBank.SampleRate, knownFrames: SoundBank.KnownFrames(recipe));
}

using System.Collections.Concurrent;

namespace Varnok.Engine.Audio;

/// <summary>
/// The samples of each sound bank recipe, made once per process (recipes always give the same
/// samples): read from the sound bank cache when one holds this build's bank, else synthesised.
/// A run with a sound device names its cache (<see cref="UseCache"/>); when that holds no bank,
/// the whole bank is synthesised in the background and written there for the next start.
/// </summary>
public static class SoundSamples
{
    /// <summary>Every recipe of the bank, effects and music loops.</summary>
    public static IReadOnlyList<string> Recipes { get; } = [.. SoundBank.EffectNames, .. SoundBank.MusicNames];

    private static readonly ConcurrentDictionary<string, Lazy<short[]>> Made = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();
    private static SoundBankCache? _cache;
    private static bool _cacheChosen;

    /// <summary>The samples of a recipe (16-bit, mono, at the bank's rate); made on first use, from any thread.</summary>
    public static short[] Get(string recipe) =>
        Made.GetOrAdd(recipe, r => new Lazy<short[]>(() => _cache?.TryRead(r) ?? SoundBank.Create(r).Pcm, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Reads the samples from this cache file from now on, when it holds this build's bank;
    /// otherwise starts making the whole bank in the background and writes it there. The first
    /// call of a process decides; later ones do nothing.
    /// </summary>
    public static void UseCache(string file)
    {
        lock (Gate)
        {
            if (_cacheChosen) return;
            _cacheChosen = true;
            var key = SoundBankCache.KeyFor(Recipes);
            _cache = SoundBankCache.Open(file, Recipes, key);
            if (_cache == null) Task.Run(() => MakeAndWrite(file, key));
        }
    }

    private static void MakeAndWrite(string file, string key)
    {
        try
        {
            Parallel.ForEach(Recipes, r => Get(r));
            SoundBankCache.Write(file, key, Recipes.Select(r => (r, Get(r), SoundBank.SampleRate, 1)).ToArray());
        }
        catch (Exception e)
        {
            Log.Warning($"The sound bank could not be written to {file} ({e.Message}); sounds are made again next run.");
        }
    }
}

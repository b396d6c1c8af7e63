/*
 * Writes a bank of two short clips to a temporary file through SoundBankCache and reads it back,
 * whole, under a different key or recipe list, and after damage. Write must run before Open, with
 * the same key and the recipes that key was made from. Each test has its own directory, which
 * Dispose removes.
 */
using Varnok.Engine.Audio;

namespace Varnok.Engine.Tests.Audio;

public sealed class SoundBankCacheTests : IDisposable
{
    /// <summary>
    /// Nothing here creates the directory, so SoundBankCache.Write has to.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "varnok-sounds-" + Guid.NewGuid().ToString("N"), SoundBankCache.FileName);
    /// <summary>
    /// Includes both 16-bit extremes, to show that they survive the round trip.
    /// </summary>
    private static readonly short[] Pop = [0, 1000, -1000, short.MaxValue, short.MinValue];
    /// <summary>
    /// Products above 32767 wrap to negative samples in the cast.
    /// </summary>
    private static readonly short[] Music = Enumerable.Range(0, 4000).Select(i => (short)(i * 13)).ToArray();
    private static readonly string[] Recipes = ["Pop", "MapMusic"];

    public void Dispose()
    {
        var dir = Path.GetDirectoryName(_file)!;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private void Write(string key) =>
        Assert.True(SoundBankCache.Write(_file, key, [("Pop", Pop, 44100, 1), ("MapMusic", Music, 44100, 1)]));

    [Fact]
    public void The_bank_reads_back_for_its_key_and_recipes_only()
    {
        var key = SoundBankCache.KeyFor(Recipes);
        Write(key);
        var bank = SoundBankCache.Open(_file, Recipes, key);
        Assert.NotNull(bank);
        Assert.Equal(Pop, bank.TryRead("Pop"));
        Assert.Equal(Music, bank.TryRead("MapMusic"));
        Assert.Null(bank.TryRead("Kazoo"));

        // Another build, or a bank with other recipes, is synthesised again.
        Assert.Null(SoundBankCache.Open(_file, Recipes, key + "x"));
        Assert.Null(SoundBankCache.Open(_file, ["Pop", "MapMusic", "Chime"], key));
    }

    [Fact]
    public void A_damaged_clip_is_not_read_so_it_is_synthesised_again()
    {
        var key = SoundBankCache.KeyFor(Recipes);
        Write(key);
        var bytes = File.ReadAllBytes(_file);
        // Flips one bit in MapMusic, the clip passed last.
        bytes[^100] ^= 0x40;
        File.WriteAllBytes(_file, bytes);
        // Open still succeeds. The damage surfaces in TryRead, and only for the clip it hit.
        var bank = SoundBankCache.Open(_file, Recipes, key)!;
        Assert.Equal(Pop, bank.TryRead("Pop"));
        Assert.Null(bank.TryRead("MapMusic"));
    }
}

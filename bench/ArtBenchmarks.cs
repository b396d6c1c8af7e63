using BenchmarkDotNet.Attributes;
using Varnok.Engine.Art;
using Varnok.Engine.Audio;

namespace Varnok.Bench;

/// <summary>Start-up cost of drawing and packing every sprite, and of synthesising every sound.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark(Description = "Draw and pack the whole art set")]
    public int BuildArt() => ArtLibrary.Build().Sprites.Count;

    [Benchmark(Description = "Synthesise every effect and both music loops")]
    public int BuildSounds() => SoundBank.CreateAll().Count;

    [Benchmark(Description = "Synthesise the map music loop")]
    public int MapMusic() => SoundBank.Create(SoundBank.MapMusic).Pcm.Length;
}

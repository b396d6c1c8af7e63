namespace Varnok.Engine.Audio;

/// <summary>
/// Ready recipes for the game's sounds, named by purpose ("Pop", "Explosion", "Win", ...) and two music loops
/// ("MapMusic", "LevelMusic"). Every clip is synthesised on request; the same name always gives the same samples.
/// </summary>
public static partial class SoundBank
{
    public const string MapMusic = "MapMusic";
    public const string LevelMusic = "LevelMusic";

    /// <summary>Every recipe's clip is mono at this rate.</summary>
    public const int SampleRate = 44100;

    private const int Rate = SampleRate;

    private static readonly Dictionary<string, Func<AudioClip>> Effects = new(StringComparer.Ordinal)
    {
        ["Pop"] = Pop, ["Match"] = Match, ["Swoosh"] = Swoosh, ["Whoosh"] = Whoosh, ["Explosion"] = Explosion,
        ["Rocket"] = Rocket, ["Chime"] = Chime, ["Coin"] = Coin, ["Coins"] = Coins, ["Click"] = Click, ["Close"] = Close,
        ["Open"] = Open, ["Win"] = Win, ["Lose"] = Lose, ["Star"] = Star, ["Target"] = Target, ["Creating"] = Creating,
        ["Bubble"] = Bubble, ["Wood"] = Wood, ["WoodBreak"] = WoodBreak, ["Glass"] = Glass, ["Water"] = Water,
        ["Splash"] = Splash, ["Metal"] = Metal, ["Chain"] = Chain, ["Rustle"] = Rustle, ["Hammer"] = Hammer,
        ["DoorBell"] = DoorBell, ["DoorOpen"] = DoorOpen, ["DoorClose"] = DoorClose, ["Meow"] = Meow, ["Chirp"] = Chirp,
        ["Flap"] = Flap, ["Clap"] = Clap, ["Fireworks"] = Fireworks, ["Engine"] = Engine, ["Electricity"] = Electricity,
        ["Spray"] = Spray, ["Phone"] = Phone, ["Rainbow"] = Rainbow, ["Fuse"] = Fuse, ["Crackle"] = Crackle,
        ["PowerSaw"] = PowerSaw, ["Pump"] = Pump, ["Transition"] = Transition, ["Gift"] = Gift, ["Drink"] = Drink,
        ["Egg"] = Egg, ["Chick"] = Chick, ["Frog"] = Frog, ["Boing"] = Boing, ["Tick"] = Tick, ["BonusTime"] = BonusTime,
        ["Combo"] = Combo, ["Spring"] = Spring,
        ["CarCrash"] = CarCrash, ["EngineLoop"] = EngineLoop, ["ShoutGo"] = ShoutGo, ["ShoutOops"] = ShoutOops,
        ["ShoutHurry"] = ShoutHurry, ["ShoutLaugh"] = ShoutLaugh, ["ShoutCheer"] = ShoutCheer,
    };

    private static readonly Dictionary<string, Func<AudioClip>> Music = new(StringComparer.Ordinal)
    {
        [MapMusic] = MapLoop, [LevelMusic] = LevelLoop,
    };

    /// <summary>The effect names, in a stable order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Effects.Keys.ToList();

    public static IReadOnlyList<string> MusicNames { get; } = Music.Keys.ToList();

    public static bool Has(string name) => Effects.ContainsKey(name) || Music.ContainsKey(name);

    /// <summary>The length in sample frames of a recipe whose length is fixed beforehand (the music loops), else 0.</summary>
    public static int KnownFrames(string name) => Music.ContainsKey(name) ? (int)MathF.Round(LoopSeconds * Rate) : 0;

    /// <summary>Synthesises the clip of a name; throws naming it when there is no such recipe.</summary>
    public static AudioClip Create(string name)
    {
        if (Effects.TryGetValue(name, out var fx)) return fx();
        if (Music.TryGetValue(name, out var m)) return m();
        throw new KeyNotFoundException($"The sound bank has no recipe '{name}'.");
    }

    /// <summary>Every effect and both music loops, synthesised in parallel.</summary>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var names = EffectNames.Concat(MusicNames).ToArray();
        var clips = new AudioClip[names.Length];
        Parallel.For(0, names.Length, i => clips[i] = Create(names[i]));
        return names.Select((n, i) => (n, clips[i])).ToDictionary(x => x.n, x => x.Item2, StringComparer.Ordinal);
    }

    private static float M(float midi) => Synth.Midi(midi);
}

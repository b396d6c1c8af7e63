using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Varnok.Bench;

// dotnet run -c Release --project bench               everything below, in this order
// dotnet run -c Release --project bench -- bdn        the BenchmarkDotNet benchmarks (any further arguments go to it, e.g. --filter *Chain*)
// dotnet run -c Release --project bench -- window [--types] [--copies-in-turns] frame cost in the window (under Xvfb when there is no display)
// dotnet run -c Release --project bench -- startup    start-up to an interactive map and peak memory
// dotnet run -c Release --project bench -- soak [N] [L,L..]  the long autoplay soak on N seeds (20 by default), all shipped levels or the listed ones
// dotnet run -c Release --project bench -- curve [N] [L,L..] the moves the target player needs per level (for tuning move counts)
// dotnet run -c Release --project bench -- playing [--types] a playing frame on the headless host: speed (wall and CPU time), bytes, and (--types) what the bytes are
// dotnet run -c Release --project bench -- refill [N] [13x9|20x20|40x40] the full-board refill on three sizes (or the one named), N refills each: time per piece and per piece-frame of fall, bytes per landed piece
// The game's log lines would bury the tables.
Varnok.Engine.Log.ToConsole = false;
var command = args.Length > 0 ? args[0] : "all";
var rest = args.Skip(1).ToArray();
switch (command)
{
    case "bdn": return Benchmarks(rest);
    case "window": return WindowCommand.UnderXvfbIfNeeded(args) ?? WindowCommand.Frames(rest.Contains("--types"), rest.Contains("--copies-in-turns"));
    case "startup": return WindowCommand.UnderXvfbIfNeeded(args) ?? WindowCommand.Startup();
    case "playing": return PlayingCommand.Run(rest.Contains("--types"));
    case "refill": return RefillCommand.Run(rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 9, rest.Length > 1 && rest[1] != "--types" ? rest[1] : null, rest.Contains("--types"));
    case "startup-probe": return WindowCommand.StartupProbe(args.Length > 1 ? args[1] : null);
    case "startup-floor-probe": return WindowCommand.StartupFloorProbe();
    case FloorPartner.Command: return FloorPartner.Serve();
    case "curve":
        return SoakCommand.Curve(rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : SoakCommand.DefaultSeeds,
            rest.Length > 1 ? rest[1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToHashSet() : null);
    case "soak":
        return SoakCommand.Run(rest.Length > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : SoakCommand.DefaultSeeds,
            rest.Length > 1 ? rest[1].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToHashSet() : null);
    case "all":
    {
        var failed = Benchmarks([]);
        Console.WriteLine();
        failed |= WindowCommand.UnderXvfbIfNeeded(["window"]) ?? WindowCommand.Frames();
        Console.WriteLine();
        failed |= WindowCommand.UnderXvfbIfNeeded(["startup"]) ?? WindowCommand.Startup();
        Console.WriteLine();
        failed |= SoakCommand.Run(SoakCommand.DefaultSeeds);
        return failed;
    }
    default:
        // BenchmarkDotNet's own arguments (--filter, --job, --list ...) given straight.
        if (command.StartsWith('-')) return Benchmarks(args);
        Console.Error.WriteLine($"Unknown bench command '{command}'; use bdn, window, startup, soak or nothing for all.");
        return 2;
}

static int Benchmarks(string[] bdnArgs)
{
    var switcher = BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmarks).Assembly);
    // One joined table for all of them, as the README shows it.
    var config = DefaultConfig.Instance.WithOptions(ConfigOptions.JoinSummary);
    var summaries = bdnArgs.Length == 0 ? switcher.RunAll(config) : switcher.Run(bdnArgs, config);
    return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
}

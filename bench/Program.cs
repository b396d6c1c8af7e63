using System.Globalization;
using BenchmarkDotNet.Running;
using Varnok.Bench;

// dotnet run -c Release --project bench               every benchmark, the window and start-up figures, the long soak
// dotnet run -c Release --project bench -- soak [N]   the long soak only, on N seeds (5 by default)
// dotnet run -c Release --project bench -- window     frame cost in the window only
// dotnet run -c Release --project bench -- startup    start-up only
// dotnet run -c Release --project bench -- [BenchmarkDotNet arguments, e.g. --filter *Chain*]
if (args.Length > 0)
{
    switch (args[0])
    {
        case "window": return WindowCommand.UnderXvfbIfNeeded(args) ?? WindowCommand.Frames();
        case "startup": return WindowCommand.UnderXvfbIfNeeded(args) ?? WindowCommand.Startup();
        case "startup-probe": return WindowCommand.StartupProbe();
        case "soak": return SoakCommand.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5);
    }
}

var switcher = BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmarks).Assembly);
if (args.Length == 0) switcher.RunAll();
else switcher.Run(args);
return 0;


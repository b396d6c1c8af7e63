using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench -- [BenchmarkDotNet filters]; with no arguments every benchmark runs.
var switcher = BenchmarkSwitcher.FromAssembly(typeof(Varnok.Bench.EngineFrameBenchmarks).Assembly);
if (args.Length == 0) switcher.RunAll();
else switcher.Run(args);

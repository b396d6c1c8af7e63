using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Varnok.Engine.Raylib;

namespace Varnok.Bench;

/// <summary>
/// The window floor in a process of its own (one window per process), kept open beside the game's
/// window for the whole measurement and driven turn by turn over its standard input, so the game's
/// frames and the floor's are taken in short alternating blocks under the same load.
/// </summary>
internal sealed class FloorPartner : IDisposable
{
    public const string Command = "window-floor-probe";

    /// <summary>Where the floor's window sits: beside the game's, so neither covers the other (a covered window shows less).</summary>
    public static readonly Vector2 Position = new(640, 0);

    private readonly Process _process;

    private FloorPartner(Process process) => _process = process;

    /// <summary>Starts the floor process and waits for its window; null (with the reason printed) when it could not open.</summary>
    public static FloorPartner? Start()
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Command);
        var p = Process.Start(psi)!;
        var first = p.StandardOutput.ReadLine();
        if (first == "ready") return new FloorPartner(p);
        Console.WriteLine($"The floor window did not open: {first}{p.StandardOutput.ReadToEnd()}");
        p.WaitForExit();
        p.Dispose();
        return null;
    }

    /// <summary>
    /// One turn of the floor: <paramref name="settle"/> frames unmeasured, then the wall time in
    /// milliseconds of each of <paramref name="frames"/> frames drawing <paramref name="quads"/>
    /// squares of <paramref name="side"/> pixels (none: the bare clear and swap), sampled from the
    /// floor's white texture or, with <paramref name="likeArt"/>, as the game samples its art.
    /// </summary>
    public double[] Run(int settle, int frames, int quads, double side, bool likeArt = false)
    {
        _process.StandardInput.WriteLine(F($"run {settle} {frames} {quads} {side:0.00} {(likeArt ? 1 : 0)}"));
        _process.StandardInput.Flush();
        var line = _process.StandardOutput.ReadLine();
        if (line == null || !line.StartsWith("times ", StringComparison.Ordinal))
            throw new InvalidOperationException($"The floor process answered '{line}' instead of its frame times.");
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    public void Dispose()
    {
        try
        {
            _process.StandardInput.WriteLine("quit");
            _process.StandardInput.Flush();
        }
        catch (IOException) { }
        if (!_process.WaitForExit(10_000)) _process.Kill();
        _process.Dispose();
    }

    /// <summary>The floor process: opens the window, says "ready", then answers each "run settle frames quads side art" line with "times ..." until "quit".</summary>
    public static int Serve()
    {
        using var floor = new FloorWindow(position: Position);
        Console.WriteLine("ready");
        var sw = new Stopwatch();
        while (Console.ReadLine() is { } line && line != "quit")
        {
            var a = line.Split(' ');
            if (a.Length != 6 || a[0] != "run")
            {
                Console.WriteLine($"Unknown floor command '{line}'.");
                return 2;
            }
            int settle = int.Parse(a[1], CultureInfo.InvariantCulture), frames = int.Parse(a[2], CultureInfo.InvariantCulture), quads = int.Parse(a[3], CultureInfo.InvariantCulture);
            var side = float.Parse(a[4], CultureInfo.InvariantCulture);
            var likeArt = a[5] == "1";
            for (var i = 0; i < settle; i++) floor.Frame(quads, side, likeArt);
            var times = new string[frames];
            for (var i = 0; i < frames; i++)
            {
                sw.Restart();
                floor.Frame(quads, side, likeArt);
                times[i] = sw.Elapsed.TotalMilliseconds.ToString("0.0000", CultureInfo.InvariantCulture);
            }
            Console.WriteLine("times " + string.Join(' ', times));
        }
        return 0;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

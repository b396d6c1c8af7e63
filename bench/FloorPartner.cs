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
        return Times();
    }

    /// <summary>
    /// One turn of the floor drawing, frame by frame, what the game drew in its frames: each frame
    /// as many squares as that frame's quads, of its average area (the first frame's for the
    /// <paramref name="settle"/> unmeasured ones). The wall time in milliseconds of each frame.
    /// </summary>
    public double[] Replay(int settle, IReadOnlyList<(int Quads, double Side)> frames, bool likeArt = false)
    {
        var line = new System.Text.StringBuilder(F($"replay {settle} {(likeArt ? 1 : 0)}"));
        foreach (var (quads, side) in frames) line.Append(F($" {quads}:{side:0.00}"));
        _process.StandardInput.WriteLine(line.ToString());
        return Times();
    }

    private double[] Times()
    {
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

    /// <summary>
    /// The floor process: opens the window, says "ready", then answers each "run settle frames quads
    /// side art" or "replay settle art quads:side ..." line with "times ..." until "quit".
    /// </summary>
    public static int Serve()
    {
        using var floor = new FloorWindow(position: Position);
        Console.WriteLine("ready");
        var sw = new Stopwatch();
        while (Console.ReadLine() is { } line && line != "quit")
        {
            var a = line.Split(' ');
            (int Quads, float Side)[] load;
            (int Quads, float Side) first;
            int settle;
            bool likeArt;
            if (a.Length == 6 && a[0] == "run")
            {
                settle = int.Parse(a[1], CultureInfo.InvariantCulture);
                var frames = int.Parse(a[2], CultureInfo.InvariantCulture);
                first = (int.Parse(a[3], CultureInfo.InvariantCulture), float.Parse(a[4], CultureInfo.InvariantCulture));
                likeArt = a[5] == "1";
                load = Enumerable.Repeat(first, frames).ToArray();
            }
            else if (a.Length > 3 && a[0] == "replay")
            {
                settle = int.Parse(a[1], CultureInfo.InvariantCulture);
                likeArt = a[2] == "1";
                load = a.Skip(3).Select(f => f.Split(':')).Select(f => (int.Parse(f[0], CultureInfo.InvariantCulture), float.Parse(f[1], CultureInfo.InvariantCulture))).ToArray();
                first = load[0];
            }
            else
            {
                Console.WriteLine($"Unknown floor command '{line}'.");
                return 2;
            }
            for (var i = 0; i < settle; i++) floor.Frame(first.Quads, first.Side, likeArt);
            var times = new string[load.Length];
            for (var i = 0; i < load.Length; i++)
            {
                sw.Restart();
                floor.Frame(load[i].Quads, load[i].Side, likeArt);
                times[i] = sw.Elapsed.TotalMilliseconds.ToString("0.0000", CultureInfo.InvariantCulture);
            }
            Console.WriteLine("times " + string.Join(' ', times));
        }
        return 0;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

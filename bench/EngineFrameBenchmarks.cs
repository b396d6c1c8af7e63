/*
 * Measures one engine frame over 234 child objects, each with an updating behaviour and every
 * second one also with a suspended routine. Setup builds the tree once and steps it past start-up,
 * so the benchmark times only repeated frames of that same world.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Bench;

/// <summary>The cost of one frame of the bare engine with a board's worth of idle behaviours and waiting routines.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Nothing sets this, so the routine stays at its wait and its condition remains false
        /// throughout the measurement.
        /// </summary>
        public bool Go { get; set; }
        protected override void Start() => StartRoutine(Wait());
        private IEnumerator Wait()
        {
            yield return new WaitUntil(() => Go);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(null);
        var root = _host.World.CreateObject("Board");
        for (var i = 0; i < 234; i++)
        {
            var cell = root.CreateChild("Cell" + i);
            cell.AddComponent<Ticker>();
            // Even indices 0 to 232 qualify, which gives the 117 waiting routines.
            if (i % 2 == 0) cell.AddComponent<Waiter>();
        }
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Idle engine frame (234 behaviours, 117 waiting routines)")]
    public void IdleFrame() => _host.World.Frame(HeadlessHost.FrameSeconds);
}

/*
 * Measures one engine frame while animation, particles, trigger physics and video share a single
 * headless world. Setup creates the whole scene and advances it 120 frames, so building and
 * starting it stay outside the measurement. Each benchmark call then advances that same world by
 * one more frame, so its state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Hosting;
using Varnok.Engine.Particles;
using Varnok.Engine.Physics;
using Varnok.Engine.Video;

namespace Varnok.Bench;

/// <summary>
/// One frame with the engine's moving parts busy: skeletons looping clips with events, looping
/// particle effects, a body driving through trigger colliders, and a video. Steady frames should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MediaFrameBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Sink : Behaviour, ITriggerHandler2D
    {
        /// <summary>
        /// Enters minus exits, so it holds the number of colliders currently overlapped rather than
        /// a running total.
        /// </summary>
        public int Count;
        public void OnTriggerEnter2D(Collider2D other) => Count++;
        public void OnTriggerExit2D(Collider2D other) => Count--;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(null);
        var world = _host.World;
        // Makes the physics step as long as the frame passed to the world, so the two advance at
        // the same pace.
        world.Time.FixedDeltaTime = HeadlessHost.FrameSeconds;
        var data = new SkeletonData("piece")
            .AddBone("body").AddBone("eye", new Vector2(0.1f, 0.2f), parent: "body")
            .AddClip("Idle", 0.8f, loop: true, pose: static (in PoseContext p) =>
            {
                // One full sine per loop: a quarter through, the body is 0.05 up, and at both ends
                // the offset is 0, so the loop joins without a jump.
                p.Offset(p.Bone("body"), new Vector2(0, 0.05f * MathF.Sin(p.Normalized * MathF.Tau)));
                // The eye is squashed for the last tenth of the clip; 0.9 of 0.8 s is 0.72 s, the
                // time of the Blink event.
                p.SetScale(p.Bone("eye"), new Vector2(1, p.Normalized > 0.9f ? 0.1f : 1));
            }, new SkeletonEventData("Blink", 0.72f));
        var counted = 0;
        for (var i = 0; i < 60; i++)
        {
            var anim = world.CreateObject("piece" + i).AddComponent<SkeletonAnimation>();
            // All 60 skeletons share this one data object; only their animation states are
            // separate.
            anim.SkeletonData = data;
            anim.AnimationState.SetAnimation(0, "Idle", true);
            anim.AnimationState.Event += (_, _) => counted++;
        }
        for (var i = 0; i < 8; i++)
        {
            var fx = world.CreateObject("fx" + i).AddComponent<ParticleEmitter>();
            fx.RateOverTime = 40;
            fx.BurstCount = 10;
            fx.Gravity = new Vector2(0, -3);
            fx.SizeOverLife = Curve.Linear(1, 0);
            fx.ColorOverLife = Gradient.Between(Varnok.Engine.Rendering.Color.White, Varnok.Engine.Rendering.Color.Clear);
        }
        var vehicle = world.CreateObject("vehicle");
        vehicle.AddComponent<Rigidbody2D>().Velocity = new Vector2(3, 0);
        vehicle.AddComponent<BoxCollider2D>().IsTrigger = true;
        vehicle.AddComponent<Sink>();
        for (var i = 0; i < 100; i++)
        {
            var coin = world.CreateObject("coin" + i);
            // The remainder cycles through 0, 1, 2, so heights repeat as -1, 0, 1 while x grows by
            // 0.7, up to 69.3 for the last one.
            coin.Transform.Position = new Vector3(i * 0.7f, (i % 3) - 1, 0);
            coin.AddComponent<CircleCollider2D>();
        }
        var video = world.CreateObject("video").AddComponent<VideoPlayer>();
        video.Clip = new VideoClip("intro", Enumerable.Range(0, 50).Select(_ => new VideoFrame(1000f, Draw: static _ => { })).ToArray());
        video.Play();
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Busy frame (60 skeletons, 8 emitters, a body among 100 colliders, a video)")]
    public void BusyFrame() => _host.World.Frame(HeadlessHost.FrameSeconds);
}

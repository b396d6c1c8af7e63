/*
 * Checks what reaches the renderer when particles and skeleton parts are drawn. Drawing builds a
 * host whose IRenderer service is a RecordingRenderer and adds a camera; the tests then step
 * frames and look up the recorded draws by label, checking size and tint.
 */
using System.Numerics;
using Varnok.Engine.Animation;
using Varnok.Engine.Hosting;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.Particles;

public class ParticleDrawingTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (HeadlessHost, RecordingRenderer) Drawing()
    {
        var recorder = new RecordingRenderer(new Vector2(540, 960));
        var host = new HeadlessHost(null, new HeadlessOptions
        {
            Setup = w =>
            {
                // Registered during setup, so the recorder is in place before the camera and the
                // drawn objects are created.
                w.AddService<IRenderer>(recorder);
                UiSystems.Install(w);
            },
        });
        host.World.CreateObject("Main Camera").AddComponent<Camera>();
        return (host, recorder);
    }

    [Fact]
    public void Live_particles_are_drawn_as_tinted_quads_at_their_size()
    {
        var (host, recorder) = Drawing();
        using var _ = host;
        var fx = host.World.CreateObject("dust").AddComponent<ParticleEmitter>();
        fx.BurstCount = 4;
        fx.RateOverTime = 0;
        fx.StartSpeed = 0f;
        fx.StartSize = 0.5f;
        fx.Loop = false;
        fx.StartColor = new Color(1, 0.5f, 0);
        host.Step();
        var quads = recorder.Draws.Where(d => d.Label == "particle").ToList();
        Assert.Equal(4, quads.Count);
        Assert.All(quads, q => Assert.Equal(48f, q.Bounds.Width, 2)); // half a unit at 96 pixels per unit
        Assert.All(quads, q => Assert.Equal(new Color(1, 0.5f, 0), q.Tint));
        // The lifetime is left at its default, so this relies on it ending within these frames.
        // Draws must not pile up across frames, or the first burst would still be found.
        host.Step(60);
        Assert.DoesNotContain(recorder.Draws, d => d.Label == "particle");
    }

    [Fact]
    public void Skeleton_parts_draw_as_sprites_in_the_skeleton_colour()
    {
        var (host, recorder) = Drawing();
        using var _ = host;
        var tex = new Texture("body", 10, 10);
        var data = new SkeletonData("blob")
            .AddBone("body")
            .AddClip("Idle", 1, loop: true, pose: static (in PoseContext p) => p.SetScale(p.Bone("body"), new Vector2(1 + p.Normalized, 1)));
        // Thirty frames are half of the one-second clip, so the pose scales x by 1 + 0.5. The
        // sprite is 10 pixels at 10 per unit, one unit wide, and is drawn 96 x 1.5 = 144 pixels
        // wide.
        var anim = host.World.CreateObject("blob").AddComponent<SkeletonAnimation>();
        anim.SkeletonData = data;
        anim.Skeleton.FindBone("body")!.Transform.GameObject.AddComponent<SpriteRenderer>().Sprite = new Sprite("body", tex, new RectF(0, 0, 10, 10), pixelsPerUnit: 10);
        anim.AnimationState.SetAnimation(0, "Idle", true);
        anim.Color = Color.White.WithAlpha(0.5f);
        host.Step(30);
        var body = Assert.Single(recorder.Draws, d => d.Label == "body");
        Assert.Equal(0.5f, body.Tint.A);
        Assert.Equal(96 * 1.5f, body.Bounds.Width, 0); // squashed wide by the pose
    }
}

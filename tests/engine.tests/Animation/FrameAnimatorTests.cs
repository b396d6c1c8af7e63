/*
 * Checks that a FrameAnimator steps a sprite target through its frames at the set rate, holds the
 * last frame after a single run and wraps round when looping.
 */
using Varnok.Engine.Animation;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Animation;

public class FrameAnimatorTests
{
    private sealed class Picture : Behaviour, ISpriteTarget
    {
        public Sprite? Sprite { get; set; }
    }

    private static Sprite[] Frames(int n)
    {
        var tex = new Texture("t", 4, 4);
        return Enumerable.Range(0, n).Select(i => new Sprite("f" + i, tex, new RectF(0, 0, 4, 4))).ToArray();
    }

    [Theory]
    [InlineData(false, 29, "f2", 0)]
    [InlineData(false, 30, "f2", 1)] // three frames at 6 fps end at 0.5 s and hold the last
    [InlineData(false, 90, "f2", 1)]
    [InlineData(true, 30, "f0", 0)]  // looping wraps to the first frame
    [InlineData(true, 40, "f1", 0)]
    public void Frames_advance_at_the_rate_and_a_single_run_completes_once(bool loop, int steps, string shown, int completions)
    {
        using var host = new HeadlessHost(null);
        var go = host.World.CreateObject("flip");
        var picture = go.AddComponent<Picture>();
        var anim = go.AddComponent<FrameAnimator>();
        // Autoplay is off, so the run that the test counts starts at the explicit Play call, after
        // the frames, rate and handler are in place.
        anim.PlayOnEnable = false;
        anim.Frames = Frames(3);
        anim.Fps = 6;
        anim.Loop = loop;
        var done = 0;
        anim.Completed += () => done++;
        anim.Play();
        Assert.Equal("f0", picture.Sprite?.Name);
        // Sixty steps make a second, so 40 steps are 0.667 s: at 6 fps that is frame 4, and 4
        // modulo 3 shows f1.
        host.Step(steps);
        Assert.Equal(shown, picture.Sprite?.Name);
        Assert.Equal(completions, done);
        Assert.Equal(loop || completions == 0, anim.IsPlaying);
    }
}

/*
 * Checks the life of particles from birth to death by stepping a headless host at 60 frames per
 * second and reading the emitter's counts and particles. Burst supplies a one-shot emitter for the
 * tests that need an exact number of particles, while the rate test sets up a looping one of its
 * own. Positions, sizes and colours are compared with values worked out by hand.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// With no rate and no looping, the burst is the sole source of particles, so counts can be
    /// exact.
    /// </summary>
    private static ParticleEmitter Burst(HeadlessHost host, int count, float life = 1f)
    {
        var fx = host.World.CreateObject("fx").AddComponent<ParticleEmitter>();
        fx.BurstCount = count;
        fx.RateOverTime = 0;
        fx.Lifetime = life;
        fx.Loop = false;
        fx.Duration = 0.5f;
        return fx;
    }

    [Fact]
    public void A_burst_births_its_count_and_every_particle_dies_after_its_lifetime()
    {
        using var host = new HeadlessHost(null);
        var fx = Burst(host, 12);
        // The first step gives birth to the burst, so ages run from here: 59 more frames leave the
        // particles alive and the 60th ends them.
        host.Step();
        Assert.Equal(12, fx.ParticleCount);
        host.Step(59);
        Assert.Equal(12, fx.ParticleCount); // 59 frames of a one-second life
        Assert.False(fx.IsEmitting);       // the half-second cycle is over
        Assert.True(fx.IsEffectAlive);
        host.Step();
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsEffectAlive);
        host.Step(60);
        Assert.Equal(0, fx.ParticleCount); // no second burst without looping
    }

    [Fact]
    public void Rate_looping_and_the_pool_limit()
    {
        using var host = new HeadlessHost(null);
        var fx = host.World.CreateObject("smoke").AddComponent<ParticleEmitter>();
        fx.RateOverTime = 30;
        fx.BurstCount = 5;
        fx.Duration = 1;
        // Longer than the two seconds simulated, so no particle dies and the counts are pure
        // births: 5 + 30 = 35, then 70 after the second cycle. The ranges allow for one birth
        // falling just past the edge.
        fx.Lifetime = 10;
        host.Step(60);
        Assert.InRange(fx.ParticleCount, 34, 35); // the burst plus 30 per second
        host.Step(60);
        Assert.InRange(fx.ParticleCount, 69, 70); // a second cycle with its own burst

        fx.MaxParticles = 8;
        // Around 70 particles are alive when the limit drops to 8, so the result must respect the
        // new limit and not just refuse newcomers.
        fx.Emit(20);
        Assert.Equal(8, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.False(fx.IsEffectAlive);
        host.Step(30);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Particles_move_fall_shrink_and_fade_over_their_life()
    {
        using var host = new HeadlessHost(null);
        var fx = Burst(host, 1, life: 2f);
        fx.Transform.Position = new Vector3(1, 0, 0);
        fx.StartSpeed = 3f;
        fx.Direction = 0;
        fx.ConeAngle = 0;
        fx.Gravity = new Vector2(0, -2);
        fx.StartSize = 0.5f;
        fx.SizeOverLife = Curve.Linear(1, 0);
        fx.ColorOverLife = Gradient.Between(Color.White, Color.White.WithAlpha(0));
        fx.SimulationSpace = SimulationSpace.World;
        host.Step();
        host.Step(60); // one second after birth
        // The particle is halfway through its two-second life, so size is 0.5 x 0.5 = 0.25 and
        // alpha is 0.5. The range on Y leaves room for the error of moving in steps.
        var p = fx.GetParticle(0);
        Assert.Equal(4f, p.Position.X, 2);   // 1 + 3 m/s
        Assert.InRange(p.Position.Y, -1.05f, -0.95f); // about -g t^2 / 2
        Assert.Equal(0.25f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);

        // World space: moving the emitter leaves the particle; local space carries it along.
        fx.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(4f, fx.GetParticle(0).Position.X, 2);
        // SimulationSpace is left at its default, which has to be local for the particle to
        // follow. With zero speed it sits exactly on the emitter.
        var local = Burst(host, 1);
        local.StartSpeed = 0f;
        host.Step();
        local.Transform.Position = new Vector3(-2, 3, 0);
        Assert.Equal(new Vector3(-2, 3, 0), local.GetParticle(0).Position);
    }
}

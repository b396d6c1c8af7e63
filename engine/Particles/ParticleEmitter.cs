using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Particles;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves.</summary>
    World,
}

/// <summary>
/// A particle effect in the xy plane. A cycle of <see cref="Duration"/> seconds opens with a burst and
/// emits at <see cref="RateOverTime"/>; a looping effect starts a new cycle, otherwise emission stops.
/// Particles live in a fixed pool of <see cref="MaxParticles"/> (extra births are dropped), so a running
/// effect allocates nothing per frame.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer, IParticleSource
{
    private struct Particle
    {
        public Vector3 Position, Velocity;
        public double Age;
        public float Life, Size, Rotation, RotationSpeed;
    }

    private Particle[] _pool = [];
    private int _count;
    private bool _emitting, _burstDue;
    private double _cycleTime;
    private float _rateCarry;
    private Random? _random;
    private int _maxParticles = 100;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "MaxParticles is 0 or more.");
            if (value == _maxParticles) return;
            _maxParticles = value;
            _pool = [];
            _count = 0;
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles born at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles born per second while the cycle runs.</summary>
    public float RateOverTime { get; set; } = 10;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;
    /// <summary>World (or local) units per second at birth.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;
    /// <summary>Width of a particle in world units at birth.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;
    /// <summary>Degrees at birth.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Direction of travel in degrees in the emitter's space (90 is up).</summary>
    public float Direction { get; set; } = 90;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>; 180 sprays every way.</summary>
    public float ConeAngle { get; set; } = 25;

    /// <summary>Radius of the disc particles are born in (0: the emitter's origin).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration in units per second squared (e.g. (0, -9.8) falls).</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplier of the start size over a particle's life (0..1); null keeps the size.</summary>
    public Curve? SizeOverLife { get; set; }

    /// <summary>Tint over a particle's life, multiplied with <see cref="StartColor"/>; null keeps the start colour.</summary>
    public Gradient? ColorOverLife { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>The picture of every particle; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Seed of this emitter's random draws; unset, each emitter of the world takes the next number.</summary>
    public int? Seed { get; set; }

    public bool IsEmitting => _emitting;

    /// <summary>
    /// True while emitting or while any particle is still alive (named apart from
    /// <see cref="Component.IsAlive"/>, which says whether the component itself still exists).
    /// </summary>
    public bool IsEffectAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    /// <summary>Starts a new cycle (with its burst) unless one is running.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _burstDue = true;
        _cycleTime = 0;
        _rateCarry = 0;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Births particles now, whether or not the effect is playing.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    /// <summary>Moves the effect by <paramref name="dt"/> seconds (Update does this every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        var g = new Vector3(Gravity, 0);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }

        if (!_emitting) return;
        if (_burstDue)
        {
            _burstDue = false;
            Emit(BurstCount);
        }
        if (RateOverTime > 0)
        {
            _rateCarry += RateOverTime * dt;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        _cycleTime += dt;
        if (_cycleTime >= Duration)
        {
            if (Loop && Duration > 0)
            {
                _cycleTime -= Duration;
                _burstDue = true;
            }
            else _emitting = false;
        }
    }

    /// <summary>
    /// Makes the particle store and the generator now instead of at the first birth, so a pooled
    /// effect's first play makes nothing. The generator takes its seed now, in the order of this call.
    /// </summary>
    public void Reserve()
    {
        if (_pool.Length != _maxParticles) _pool = new Particle[_maxParticles];
        _random ??= new Random(Seed ?? World.GetModule(static _ => new SeedCounter()).Next());
    }

    private void Spawn()
    {
        if (_pool.Length != _maxParticles) _pool = new Particle[_maxParticles];
        if (_count >= _pool.Length) return;
        var random = _random ??= new Random(Seed ?? World.GetModule(static _ => new SeedCounter()).Next());

        var angle = Direction + ConeAngle * (2 * (float)random.NextDouble() - 1);
        var offset = Vector2.Zero;
        if (ShapeRadius > 0)
        {
            var a = (float)random.NextDouble() * MathF.Tau;
            var r = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Vector3 position;
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(new Vector3(offset, 0));
            var right = Transform.Right;
            angle += MathF.Atan2(right.Y, right.X) * MathX.Rad2Deg;
        }
        else position = new Vector3(offset, 0);
        var rad = angle * MathX.Deg2Rad;
        ref var p = ref _pool[_count++];
        p.Position = position;
        p.Velocity = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * StartSpeed.Sample(random);
        p.Age = 0;
        p.Life = MathF.Max(Lifetime.Sample(random), 1e-4f);
        p.Size = StartSize.Sample(random);
        p.Rotation = StartRotation.Sample(random);
        p.RotationSpeed = RotationSpeed.Sample(random);
    }

    public Sprite? ParticleSprite => Sprite;
    public int LiveParticleCount => _count;

    public ParticleDrawData GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The effect has {_count} live particles.");
        ref readonly var p = ref _pool[index];
        var t = (float)(p.Age / p.Life);
        var size = p.Size * (SizeOverLife?.Evaluate(t) ?? 1);
        var color = ColorOverLife == null ? StartColor : StartColor * ColorOverLife.Evaluate(t);
        if (SimulationSpace == SimulationSpace.World) return new ParticleDrawData(p.Position, size, p.Rotation, color);
        return new ParticleDrawData(Transform.TransformPoint(p.Position), size * MathF.Abs(Transform.LossyScale.X), p.Rotation, color);
    }

    public override bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        if (_count == 0) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < _count; i++)
        {
            var p = GetParticle(i);
            // A rotated square reaches out to half its diagonal.
            var r = p.Size * 0.7072f;
            x0 = MathF.Min(x0, p.Position.X - r);
            y0 = MathF.Min(y0, p.Position.Y - r);
            x1 = MathF.Max(x1, p.Position.X + r);
            y1 = MathF.Max(y1, p.Position.Y + r);
        }
        bounds = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    protected internal override void Draw(WorldDrawContext ctx)
    {
        var sprite = Sprite;
        var texture = sprite?.Texture ?? World.GetModule(static _ => new SoftDot()).Texture;
        var source = sprite?.Rect ?? new RectF(0, 0, texture.Width, texture.Height);
        for (var i = 0; i < _count; i++)
        {
            var p = GetParticle(i);
            if (p.Color.A <= 0 || p.Size <= 0) continue;
            var h = p.Size / 2;
            var a = p.Rotation * MathX.Deg2Rad;
            var right = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * h;
            var up = new Vector3(-right.Y, right.X, 0);
            var quad = new Quad(ctx.ToScreen(p.Position - right + up), ctx.ToScreen(p.Position + right + up),
                ctx.ToScreen(p.Position + right - up), ctx.ToScreen(p.Position - right - up));
            ctx.Renderer.DrawQuad(texture, source, quad, p.Color, "particle");
        }
    }

    /// <summary>The shared soft round dot of particles without a sprite.</summary>
    private sealed class SoftDot
    {
        public readonly Texture Texture = Make(32);

        private static Texture Make(int size)
        {
            var px = new byte[size * size * 4];
            var r = size / 2f;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                    var a = Math.Clamp(1 - d, 0f, 1f);
                    var i = (y * size + x) * 4;
                    px[i] = px[i + 1] = px[i + 2] = 255;
                    px[i + 3] = (byte)MathF.Round(a * a * 255);
                }
            return new Texture("particle-dot", size, size, px);
        }
    }

    private sealed class SeedCounter
    {
        private int _next = 1;
        public int Next() => _next++;
    }
}

namespace Varnok.Engine.Particles;

/// <summary>A closed range of floats a value is drawn from; Min == Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    internal float Sample(Random random) => Max <= Min ? Min : Min + (Max - Min) * (float)random.NextDouble();
}

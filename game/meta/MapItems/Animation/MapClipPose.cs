using System.Numerics;

namespace Varnok.Meta.MapItems.Animation;

/// <summary>What one clip motion does to an item's body at a time: a lift, a lean (degrees) and a scale.</summary>
public readonly record struct MapClipPose(float Lift, float Lean, Vector2 Scale)
{
    public static readonly MapClipPose Rest = new(0, 0, Vector2.One);

    public static MapClipPose At(MapClipModel clip, float time)
    {
        var period = clip.period <= 0 ? 1 : clip.period;
        var phase = time / period * MathF.Tau;
        var a = clip.amount;
        return clip.motion switch
        {
            MapClipMotion.Bob => new(a * (0.5f + 0.5f * MathF.Sin(phase)), 0, Vector2.One),
            MapClipMotion.Sway => new(0, a * MathF.Sin(phase), Vector2.One),
            MapClipMotion.Breathe => new(0, 0, new Vector2(1 - a * 0.5f * MathF.Sin(phase), 1 + a * MathF.Sin(phase))),
            MapClipMotion.Hop => new(a * MathF.Abs(MathF.Sin(phase)), a * 20 * MathF.Sin(phase * 0.5f), Vector2.One),
            MapClipMotion.Spin => new(0, (time / period * 360f * a) % 360f, Vector2.One),
            _ => Rest,
        };
    }

    /// <summary>This pose taken <paramref name="weight"/> of the way from rest, for blending clips.</summary>
    public MapClipPose Weighted(float weight) =>
        new(Lift * weight, Lean * weight, Vector2.One + (Scale - Vector2.One) * weight);

    public static MapClipPose operator +(MapClipPose a, MapClipPose b) =>
        new(a.Lift + b.Lift, a.Lean + b.Lean, a.Scale + b.Scale - Vector2.One);
}

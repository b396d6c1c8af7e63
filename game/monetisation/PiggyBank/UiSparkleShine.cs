/*
 * Turns, tints and scales a set of pictures every frame. OnEnable draws a turning speed and
 * direction for each picture, and Update then applies one shared sine wave to them all, so they
 * pulse together but turn independently. SetIntensity moves the centre of that wave and shows from
 * the next Update.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>A slowly turning shine behind a prize, its pictures brightening and dimming on a wave.</summary>
public sealed class UiSparkleShine : Behaviour
{
    public sealed class ShineImage
    {
        public Image picture = null!;
        public Color darkColor = new(1, 1, 1, 0.25f), shineColor = new(1, 1, 1, 0.8f);
        public float darkScale = 0.9f, shineScale = 1.1f;
        internal float speed;
    }

    public List<ShineImage> images = new();
    public Vector2 rotationSpeed = new(10, 25);
    public float intensity = 0.5f;
    public float waveFrequency = 1f;
    /// <summary>
    /// The height of the wave, not its period: with the defaults the value swings between 0.35 and
    /// 0.65.
    /// </summary>
    public float waveLength = 0.15f;

    protected override void OnEnable()
    {
        foreach (var image in images)
        {
            var speed = World.Random.Range(rotationSpeed.X, rotationSpeed.Y);
            image.speed = World.Random.Range(0, 2) == 0 ? -speed : speed;
        }
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var wave = intensity + MathF.Sin(World.Time.Time * waveFrequency) * waveLength;
        var t = Math.Clamp(wave, 0f, 1f);
        foreach (var image in images)
        {
            var tr = image.picture.Transform;
            // The speed is in degrees and is converted to radians here; multiplying by dt keeps
            // the turn independent of the frame rate.
            tr.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, image.speed * dt * MathF.PI / 180f);
            image.picture.Color = Color.Lerp(image.darkColor, image.shineColor, wave);
            // At the default scales, t of 0.35 gives 0.97 and 0.65 gives 1.03. The clamp on t
            // keeps the size between darkScale and shineScale.
            var s = image.darkScale + (image.shineScale - image.darkScale) * t;
            tr.LocalScale = new Vector3(s, s, 1);
        }
    }

    public void SetIntensity(float value) => intensity = value;
}

using System.Numerics;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.UI.Win;

/// <summary>
/// A particle effect drawn among the screen's widgets (confetti over a popup). The engine's emitter
/// on the same object runs the effect, in canvas units; it is kept disabled so that the world's
/// cameras do not draw it too, and this graphic moves it every frame instead.
/// </summary>
public sealed class UiParticles : Graphic
{
    private ParticleEmitter? _emitter;

    public UiParticles() => RaycastTarget = false;

    /// <summary>Starts the effect whenever the object is enabled.</summary>
    public bool playOnEnable;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable) Play();
    }

    /// <summary>The effect's settings; change them before <see cref="Play"/>.</summary>
    public ParticleEmitter Emitter => _emitter ??= MakeEmitter();

    private ParticleEmitter MakeEmitter()
    {
        var emitter = GameObject.GetComponent<ParticleEmitter>() ?? GameObject.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.Stop(clear: true);
        emitter.Enabled = false;
        return emitter;
    }

    public bool IsPlaying => Emitter.IsEmitting;

    public void Play() => Emitter.Play();

    public void Stop(bool clear = false) => Emitter.Stop(clear);

    protected override void Update()
    {
        var emitter = Emitter;
        emitter.Simulate(emitter.UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);
    }

    protected override void Draw(UiDrawContext ctx)
    {
        var emitter = Emitter;
        var n = emitter.LiveParticleCount;
        if (n == 0) return;
        var sprite = emitter.ParticleSprite;
        var texture = sprite?.Texture ?? ctx.White;
        var source = sprite?.Rect ?? new RectF(0, 0, 1, 1);
        // The sprite keeps its proportions: its width is the particle's size.
        var aspect = source.Width > 0 ? source.Height / source.Width : 1;
        for (var i = 0; i < n; i++)
        {
            var p = emitter.GetParticle(i);
            var color = ctx.Fade(p.Color * Color);
            if (color.A <= 0) continue;
            var centre = ctx.ToScreen(p.Position);
            var rad = -p.Rotation * MathF.PI / 180f;
            var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (p.Size / 2);
            var down = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (p.Size * aspect / 2);
            var quad = new Quad(centre - right - down, centre + right - down, centre + right + down, centre - right + down);
            if (ctx.IsVisible(quad)) ctx.Renderer.DrawQuad(texture, source, quad, color, sprite?.Name ?? Name);
        }
    }
}

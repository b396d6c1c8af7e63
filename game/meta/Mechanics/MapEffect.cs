/*
 * Draws a burst as a ring of sprite particles whose placement, size and opacity all follow from
 * one age. Build must run once, after the component is attached, to create the particles; Play
 * then rewinds the age, and Update advances it until the look's life is over. Going inactive at
 * that point frees the effect for its pool, so the same particles serve the next Play.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Art;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Mechanics;

/// <summary>One pooled map effect: plays its burst when it is activated and deactivates itself when it has faded.</summary>
public sealed class MapEffect : Behaviour
{
    private readonly List<MapPiece> _particles = [];
    private readonly List<Vector3> _directions = [];
    private EffectLook _look = new();
    private Color _colour = Color.White;
    private float _age;

    public bool IsPlaying { get; private set; }

    public void Build(EffectLook look)
    {
        _look = look;
        _colour = Color.FromHex(look.color);
        var sprite = GameArt.Library.TryGet(look.sprite, out var s) ? s : null;
        for (var i = 0; i < look.count; i++)
        {
            var go = World.CreateObject("Particle " + i, Transform);
            var p = go.AddComponent<MapPiece>();
            // Each particle gets its own model, since Pose writes the size into it in place.
            p.Model = new MapPieceModel { name = go.Name, sprite = look.sprite, size = [look.startSize, look.startSize] };
            p.Sprite = sprite;
            _particles.Add(p);
            // Even steps round a flat circle: 8 particles stand 45 degrees apart.
            var angle = MathF.Tau * i / Math.Max(1, look.count);
            _directions.Add(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)));
        }
    }

    /// <summary>Starts the burst from the beginning.</summary>
    public void Play()
    {
        _age = 0;
        IsPlaying = true;
        Pose();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _age += World.Time.DeltaTime;
        if (_age >= _look.life)
        {
            IsPlaying = false;
            GameObject.SetActive(false);
            return;
        }
        Pose();
    }

    private void Pose()
    {
        var t = _look.life <= 0 ? 1 : Math.Clamp(_age / _look.life, 0, 1);
        // Fast at first, then slowing: halfway through life t is 0.5 and ease 0.75, so a size from
        // 0.4 to 0.8 is already 0.7, while opacity, which follows t, is at half.
        var ease = 1 - (1 - t) * (1 - t);
        var size = MathX.LerpUnclamped(_look.startSize, _look.endSize, ease);
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Transform.LocalPosition = _directions[i] * (_look.spread * ease) + new Vector3(0, _look.rise * ease, 0);
            p.Model.size[0] = size;
            p.Tint = _colour.WithAlpha(_colour.A * (1 - t));
        }
    }
}

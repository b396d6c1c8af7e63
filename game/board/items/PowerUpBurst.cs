using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items;

/// <summary>
/// A flash and a widening ring that play once each time the object is shown: the bomb's blast,
/// the pinwheel's end and the creation of a power-up. Particle bursts on the same object play with it.
/// </summary>
public sealed class PowerUpBurst : Behaviour
{
    public float Seconds = 0.45f;
    public float FlashFrom = 0.5f, FlashTo = 2.4f;
    public float RingFrom = 0.4f, RingTo = 3f;
    public SpriteRenderer? Flash, Ring;

    private Color _flashColor = Color.White, _ringColor = Color.White;
    private float _elapsed;

    public bool IsPlaying => _elapsed < Seconds;

    /// <summary>Tints both parts; call after the parts are set.</summary>
    public void SetColors(Color flash, Color ring)
    {
        _flashColor = flash;
        _ringColor = ring;
        Apply();
    }

    protected override void OnEnable()
    {
        _elapsed = 0;
        Apply();
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var u = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        var done = u >= 1;
        // The flash is gone in the first half; the ring keeps widening to the end.
        var f = Math.Min(1f, u * 2f);
        if (Flash != null)
        {
            Flash.Enabled = !done && f < 1;
            Flash.Transform.LocalScale = new Vector3(FlashFrom + (FlashTo - FlashFrom) * (1 - (1 - f) * (1 - f)));
            Flash.Color = _flashColor.WithAlpha(_flashColor.A * (1 - f));
        }
        if (Ring != null)
        {
            Ring.Enabled = !done;
            Ring.Transform.LocalScale = new Vector3(RingFrom + (RingTo - RingFrom) * (1 - (1 - u) * (1 - u) * (1 - u)));
            Ring.Color = _ringColor.WithAlpha(_ringColor.A * (1 - u));
        }
    }
}

/*
 * Drives one tween from 0 to 1 that writes "_Fade" to the given materials and, at each step, also
 * moves and enlarges this object. The caller supplies the materials and removes the object in
 * onFinish.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Mechanics;

/// <summary>On an item's copy: fades it out while it rises and grows.</summary>
public sealed class FadeToUpMechanic : Behaviour
{
    public float Fade { get; private set; }

    public void FadeToUp(List<MapMaterial> materials, FadeToUpConfig config, Action? onFinish)
    {
        foreach (var m in materials)
        {
            m.shader = config.fadeShader;
            m.SetFloat("_Fade", 0);
        }
        Fade = 0;
        var move = config.moveSpeed.Length >= 3 ? new Vector3(config.moveSpeed[0], config.moveSpeed[1], config.moveSpeed[2]) : Vector3.Zero;
        World.Tweens.To(() => Fade, v =>
            {
                Fade = v;
                foreach (var m in materials) m.SetFloat("_Fade", v);
                var dt = World.Time.DeltaTime;
                // The ease shapes only the fade; movement and growth follow frame time. With the
                // default config, 0.8 s at 1.2 units per second rises about 0.96.
                Transform.Position += move * dt;
                Transform.LocalScale += new Vector3(config.scaleSpeed * dt);
            }, 1f, config.duration).SetEase(config.ease).SetTarget(this).OnComplete(() => onFinish?.Invoke());
    }
}

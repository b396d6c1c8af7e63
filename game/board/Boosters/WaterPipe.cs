/*
 * Animates the tap and times its water. StartAnimation resets the tool, drops the tap in and uses
 * callbacks in the same sequence to start and stop the stream. AddStream builds that stream when
 * the template is made, and it must be stored in Stream for the pour to show.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Boosters;

/// <summary>The tap over the top of a column that pours water down it.</summary>
public sealed class WaterPipe : BoosterObject
{
    /// <summary>
    /// Later than the 0.3 second drop-in, so the water starts once the tap is in place.
    /// </summary>
    public const float PourStart = 0.35f;
    public const float PourSeconds = 1.2f;
    public static readonly Color Water = Color.FromHex("#5EC8F2");

    /// <summary>The falling water, started with the pour.</summary>
    public ParticleEmitter? Stream;

    public void StartAnimation()
    {
        SetupPose();
        // Killing the old sequence also drops its stop callback, so a running stream is stopped
        // here and its drops are cleared.
        Stream?.Stop(clear: true);
        var seq = NewAnimation();
        if (Picture != null)
        {
            var t = Picture.Transform;
            t.LocalPosition = new Vector3(0, 0.8f, 0);
            t.LocalScale = new Vector3(0.6f);
            seq.Insert(0f, t.TweenLocalMove(Vector3.Zero, 0.3f).SetEase(Engine.Tweens.Ease.OutBack))
               .Insert(0f, t.TweenScale(1f, 0.3f).SetEase(Engine.Tweens.Ease.OutBack))
               .Insert(PourStart, t.TweenPunchRotation(new Vector3(0, 0, 8), 0.3f, 6));
        }
        // Queued outside the picture check, so the water pours even without a picture.
        seq.InsertCallback(PourStart, () => Stream?.Play());
        // The pour ends at 0.35 + 1.2 = 1.55 seconds.
        seq.InsertCallback(PourStart + PourSeconds, () => Stream?.Stop());
    }

    /// <summary>The pour: bright drops falling fast from the spout, spreading a little.</summary>
    public static ParticleEmitter AddStream(GameObject go, Sprite? drop)
    {
        // A child of the tool and not of the picture, so the tap's shaking does not move the
        // spout.
        var child = go.CreateChild("Stream");
        child.Transform.LocalPosition = new Vector3(0.1f, -0.45f, 0);
        var e = child.AddComponent<ParticleEmitter>();
        e.Sprite = drop;
        e.PlayOnEnable = false;
        // The stream emits until it is told to stop, so the sequence's second callback sets its
        // length.
        e.Loop = true;
        e.RateOverTime = 90;
        e.Lifetime = new FloatRange(0.5f, 0.9f);
        e.StartSpeed = new FloatRange(3f, 5f);
        e.Direction = -90;
        e.ConeAngle = 8;
        e.ShapeRadius = 0.12f;
        e.Gravity = new Vector2(0, -18f);
        e.StartSize = new FloatRange(0.12f, 0.26f);
        e.StartColor = Water;
        e.ColorOverLife = new Gradient((0f, Water), (1f, Water with { A = 0f }));
        e.SimulationSpace = SimulationSpace.World;
        e.SortingLayerName = BoardLook.EffectsLayer;
        // One below the order AddPicture gives the tap, so the drops are drawn behind it.
        e.SortingOrder = ToolOrder * BoardSortingGroup.Stride - 1;
        return e;
    }

    public sealed class Factory : PlaceholderFactory<WaterPipe>
    {
    }
}

/// <summary>The water-pipe template's installer; it binds nothing.</summary>
public sealed class WaterPipeInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}

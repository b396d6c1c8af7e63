/*
 * Animates the trowel as one sequence of tweens placed at fixed times. StartAnimation resets the
 * pose, moves the picture to its starting point and then queues the swing, scoop, lift and fade.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Boosters;

/// <summary>The trowel that digs out one item: it swings in, scoops and lifts away.</summary>
public sealed class Trowel : BoosterObject
{
    /// <summary>
    /// Matches the end of the last tween, the fade: 0.9 + 0.4 = 1.3. Change it together with the
    /// times below.
    /// </summary>
    public const float Seconds = 1.3f;

    public void StartAnimation()
    {
        // Restores the colour too; the previous run faded the picture to alpha 0.
        SetupPose();
        if (Picture == null) return;
        var t = Picture.Transform;
        t.LocalPosition = new Vector3(0.6f, 0.9f, 0);
        t.LocalEulerAngles = new Vector3(0, 0, -40);
        t.LocalScale = new Vector3(0.4f);
        // The moves follow one another without overlapping: 0 to 0.3, 0.5 to 0.7 and 0.7 to 1.1.
        NewAnimation()
            .Insert(0f, t.TweenScale(1f, 0.25f).SetEase(Engine.Tweens.Ease.OutBack))
            .Insert(0f, t.TweenLocalMove(new Vector3(0.1f, 0.2f, 0), 0.3f).SetEase(Engine.Tweens.Ease.OutQuad))
            .Insert(0.3f, t.TweenLocalRotate(new Vector3(0, 0, 25), 0.2f).SetEase(Engine.Tweens.Ease.InQuad))
            .Insert(0.5f, t.TweenLocalMove(new Vector3(-0.2f, -0.05f, 0), 0.2f))
            .Insert(0.7f, t.TweenLocalMove(new Vector3(-0.4f, 0.9f, 0), 0.4f).SetEase(Engine.Tweens.Ease.InQuad))
            .Insert(0.9f, Picture.TweenFade(0f, 0.4f));
    }

    public sealed class Factory : PlaceholderFactory<Trowel>
    {
    }
}

/// <summary>The trowel template's installer; it binds nothing.</summary>
public sealed class TrowelInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}

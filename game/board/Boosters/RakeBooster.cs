using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Boosters;

/// <summary>The rake that sweeps a row: it drops in ("1"), then the grid moves it along and it fades ("2").</summary>
public sealed class RakeBooster : BoosterObject
{
    /// <summary>Length of the drop-in ("1") and of the fade that is queued after it ("2").</summary>
    public const float EnterSeconds = 0.35f;
    public const float ExitSeconds = 0.4f;
    public const float ExitDelay = 1.2f;

    /// <summary>Plays the drop-in and queues the fade; the returned wait ends with the drop-in.</summary>
    public IAsyncWait StartAnimation()
    {
        SetupPose();
        var enter = World.Tweens.Sequence().SetTarget(this);
        if (Picture != null)
        {
            var t = Picture.Transform;
            t.LocalPosition = new Vector3(0, 0.8f, 0);
            t.LocalScale = new Vector3(0.5f);
            enter.Insert(0f, t.TweenLocalMove(Vector3.Zero, EnterSeconds).SetEase(Engine.Tweens.Ease.OutBounce))
                 .Insert(0f, t.TweenScale(1f, EnterSeconds).SetEase(Engine.Tweens.Ease.OutBack));
            var picture = Picture;
            enter.OnComplete(() =>
                Animation = World.Tweens.Sequence().SetTarget(this)
                    .Insert(ExitDelay, picture.TweenFade(0f, ExitSeconds)));
        }
        else enter.AppendInterval(EnterSeconds);
        Animation = enter;
        return enter.WaitForCompletion();
    }

    public sealed class Factory : PlaceholderFactory<RakeBooster>
    {
    }
}

/// <summary>The rake template's installer; it binds nothing.</summary>
public sealed class RakeInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}

/*
 * Maps each mechanic type to an animation on a live item view and reports its end through a
 * run-once callback. Scale, scale-in, fades and roll-in work on the view itself, while fade-to-up
 * and scale-out animate a temporary copy that is destroyed at the end. Blinking reports at once
 * and attaches its shine later through a routine on the zone. Mechanics made of several parts
 * count them down and report when the last one ends.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.MapItems;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Mechanics;

/// <summary>
/// Runs the appear, disappear and attention mechanics on map items. The caller hears the end once:
/// at once for the mechanics without an animation, else when the animation ends. A request that
/// cannot run (no view, no roller, no record) is logged and still reported finished.
/// </summary>
public sealed class MechanicController : IMechanicController
{
    public const float ScaleStart = 0.2f;
    public const float ScaleDuration = 0.2f;

    /// <summary>The shine waits this long, so a view made in the same frame is in place first.</summary>
    public const float BlinkDelay = 0.1f;

    private readonly ZoneView _zone;

    public MechanicController(ZoneView zone) => _zone = zone;

    private World World => _zone.World;

    public void DoMechanic(IMapItemView? mapItemView, MechanicType mechanicType, bool isExit, Action? onFinish)
    {
        var done = Once(onFinish);
        if (mapItemView == null || !mapItemView.GetTransform().IsAlive)
        {
            Log.Error("Mechanic " + mechanicType + " was asked of a map item that is not on the map; it is reported finished.");
            done();
            return;
        }
        var t = mapItemView.GetTransform();
        switch (mechanicType)
        {
            case MechanicType.Scale:
                // Grows from 0.2 to exactly one, whatever scale the view had before.
                t.LocalScale = new Vector3(ScaleStart);
                t.TweenScale(Vector3.One, ScaleDuration).OnComplete(done);
                break;
            case MechanicType.Blinking:
                // The callback runs first, so Blink reads the view's name and parent as the
                // callback left them.
                done();
                Blink(t);
                break;
            case MechanicType.RollIn:
                RollIn(t, done);
                break;
            case MechanicType.FadeToUp:
                FadeToUp(mapItemView, done);
                break;
            case MechanicType.FadeIn:
                Fade(t, 1, 0, done);
                break;
            case MechanicType.FadeOut:
                Fade(t, 0, 1, done);
                break;
            case MechanicType.ScaleOut:
                ScaleOut(mapItemView, done);
                break;
            case MechanicType.ScaleIn:
                ScaleIn(t, done);
                break;
            default:
                done();
                break;
        }
    }

    /// <summary>
    /// Each call makes its own flag, so separate requests do not block each other; a null action is
    /// accepted.
    /// </summary>
    private static Action Once(Action? action)
    {
        var ran = false;
        return () =>
        {
            if (ran) return;
            ran = true;
            action?.Invoke();
        };
    }

    /// <summary>
    /// Returns null after logging when the record is missing; the caller must then still call done
    /// itself.
    /// </summary>
    private T? Config<T>(string path) where T : class
    {
        if (World.Resources.Exists(path)) return World.Resources.Load<T>(path);
        Log.Error("Config is not found at \"" + path + "\"");
        return null;
    }

    private void Blink(Transform view)
    {
        var name = view.GameObject.Name;
        var parent = view.Parent;
        // Only a view placed directly under the zone's object can shine; others are passed over
        // silently.
        if (parent == null || parent.GetComponent<ZoneView>() == null) return;
        var config = World.Resources.TryLoad<BlinkConfig>(BlinkConfig.Path) ?? new BlinkConfig();
        // The routine keeps the parent and the name rather than the view, so a view replaced
        // during the delay by one of the same name still gets the shine.
        _zone.StartRoutine(ShineLater(parent, name, config));
    }

    private static System.Collections.IEnumerator ShineLater(Transform parent, string name, BlinkConfig config)
    {
        yield return new WaitForSeconds(BlinkDelay);
        if (!parent.IsAlive) yield break;
        var target = parent.Find(name);
        if (target == null) yield break;
        // The old shine must restore its shaders before the new one starts, or the new one would
        // record the shine shader as the former one and put that back at its end.
        if (target.GetComponent<BlinkMechanic>() is { } old) old.EndShine();
        target.GameObject.AddComponent<BlinkMechanic>().Config = config;
    }

    private static void RollIn(Transform view, Action done)
    {
        var rollers = view.GameObject.GetComponentsInChildren<RollMechanic>();
        if (rollers.Count == 0)
        {
            Log.Error("Map Item " + view.GameObject.Name + " does not have a child with RollMechanic component!");
            done();
            return;
        }
        // Counted before any roll starts, because a part without a piece calls back immediately;
        // counting inside the loop could reach zero too early.
        var left = rollers.Count;
        foreach (var r in rollers)
            r.Roll(() =>
            {
                if (--left == 0) done();
            });
    }

    private void FadeToUp(IMapItemView view, Action done)
    {
        var config = Config<FadeToUpConfig>(FadeToUpConfig.Path);
        if (config == null)
        {
            done();
            return;
        }
        // The view itself is left untouched, so the caller may remove it while the copy rises.
        var copy = Copy(view, " -- fading out", out var materials);
        copy.AddComponent<FadeToUpMechanic>().FadeToUp(materials, config, () =>
        {
            copy.Destroy();
            done();
        });
    }

    private void ScaleOut(IMapItemView view, Action done)
    {
        var config = Config<ScaleConfig>(ScaleConfig.Path);
        if (config == null)
        {
            done();
            return;
        }
        var copy = Copy(view, " -- scaling out", out _);
        copy.Transform.TweenScale(Vector3.Zero, config.duration).SetEase(config.ease).OnComplete(() =>
        {
            copy.Destroy();
            done();
        });
    }

    private void ScaleIn(Transform view, Action done)
    {
        var config = Config<ScaleConfig>(ScaleConfig.Path);
        if (config == null)
        {
            done();
            return;
        }
        // The present scale is the target and must be read before it is overwritten: a view at 1.5
        // jumps to 1 and grows back to 1.5.
        var end = view.LocalScale;
        view.LocalScale = Vector3.One;
        view.TweenScale(end, config.duration).SetEase(config.ease).OnComplete(done);
    }

    private GameObject Copy(IMapItemView view, string suffix, out List<MapMaterial> materials)
    {
        var source = view.GetTransform().GameObject;
        var copy = World.CreateObject(source.Name + suffix);
        // Parent and scale must be set before the pieces are copied, since each piece's local
        // scale is its world scale divided by that of the copy.
        MechanicUtility.CopyTransform(view, copy);
        materials = MechanicUtility.CopyRenderersFromSourceAndGetMaterials(source, copy);
        return copy;
    }

    /// <summary>Fades every piece not marked to be left alone, each on a private copy of its material.</summary>
    private void Fade(Transform view, float from, float to, Action done)
    {
        var config = Config<FadeMechanicConfig>(FadeMechanicConfig.Path);
        var pieces = view.GameObject.GetComponentsInChildren<MapPiece>().FindAll(p => !p.Model.fadeIgnore);
        if (config == null || pieces.Count == 0)
        {
            done();
            return;
        }
        var left = pieces.Count;
        foreach (var piece in pieces)
        {
            var former = piece.Material;
            // A clone keeps the fade off other pieces that share the material; a piece without one
            // gets a new material for the fade and goes back to null.
            var m = former?.Clone() ?? new MapMaterial();
            m.shader = config.shader;
            m.SetFloat("_Fade", from);
            piece.Material = m;
            // Declared inside the loop so that each piece's tween advances its own value. A
            // "_Fade" of 0 is fully shown and 1 fully faded, hence 1 to 0 for a fade-in.
            var value = from;
            World.Tweens.To(() => value, v =>
                {
                    value = v;
                    m.SetFloat("_Fade", v);
                }, to, config.duration).SetTarget(piece).OnComplete(() =>
                {
                    // The former material returns before the last piece reports, after a fade-out
                    // as well.
                    if (piece.IsAlive) piece.Material = former;
                    if (--left == 0) done();
                });
        }
    }
}

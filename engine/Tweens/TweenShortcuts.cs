using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tweens;

/// <summary>
/// Tweens of transforms, colours and alphas, made on the target's own world
/// (<c>transform.TweenMove(new Vector3(0, 2, 0), 0.5f)</c>). Each records its target, so
/// <c>world.Tweens.Kill(target)</c> finds it and a destroyed target ends it silently. Start values
/// are read when the tween starts (after its delay). Durations are in seconds; positions in world
/// units; angles in degrees. The common ones reach their target through static accessors, so a
/// tween makes no closure.
/// </summary>
public static class TweenShortcuts
{
    internal static TweenManager ManagerOf(object target) => target switch
    {
        Component c => c.World.Tweens,
        GameObject g => g.World.Tweens,
        _ => (World.Current ?? throw new InvalidOperationException(
            $"No world is running to tween {target}; use world.Tweens.To instead.")).Tweens,
    };

    private static Tweener On(this Tweener t, object target)
    {
        t.Target = target;
        return t;
    }

    // Accessors shared with the tweens a sequence makes for itself.
    internal static readonly Func<object, Vector3> PositionOf = static o => ((Transform)o).Position;
    internal static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
    internal static readonly Func<object, float> PositionXOf = static o => ((Transform)o).Position.X;
    internal static readonly Action<object, float> SetPositionX = static (o, v) => { var tr = (Transform)o; tr.Position = tr.Position with { X = v }; };
    internal static readonly Func<object, float> PositionYOf = static o => ((Transform)o).Position.Y;
    internal static readonly Action<object, float> SetPositionY = static (o, v) => { var tr = (Transform)o; tr.Position = tr.Position with { Y = v }; };
    internal static readonly Func<object, Vector3> ScaleOf = static o => ((Transform)o).LocalScale;
    internal static readonly Action<object, Vector3> SetScale = static (o, v) => ((Transform)o).LocalScale = v;

    // ---- move ----

    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener TweenMove(this Transform t, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(t.World.Tweens, t, PositionOf, SetPosition, end, duration).On(t);

    /// <summary>Moves the world position's X only.</summary>
    public static Tweener TweenMoveX(this Transform t, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, t, PositionXOf, SetPositionX, end, duration).On(t);

    public static Tweener TweenMoveY(this Transform t, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, t, PositionYOf, SetPositionY, end, duration).On(t);

    public static Tweener TweenMoveZ(this Transform t, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, t, static o => ((Transform)o).Position.Z, static (o, v) => { var tr = (Transform)o; tr.Position = tr.Position with { Z = v }; }, end, duration).On(t);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(t.World.Tweens, t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration).On(t);

    public static Tweener TweenLocalMoveX(this Transform t, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, t, static o => ((Transform)o).LocalPosition.X, static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { X = v }; }, end, duration).On(t);

    public static Tweener TweenLocalMoveY(this Transform t, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, t, static o => ((Transform)o).LocalPosition.Y, static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { Y = v }; }, end, duration).On(t);

    public static Tweener TweenLocalMoveZ(this Transform t, float end, float duration) =>
        new ValueTween<float, FloatMath>(t.World.Tweens, t, static o => ((Transform)o).LocalPosition.Z, static (o, v) => { var tr = (Transform)o; tr.LocalPosition = tr.LocalPosition with { Z = v }; }, end, duration).On(t);

    // ---- scale ----

    /// <summary>Tweens the local scale to <paramref name="end"/>.</summary>
    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(t.World.Tweens, t, ScaleOf, SetScale, end, duration).On(t);

    /// <summary>Tweens the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tweener TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    // ---- rotate ----

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? new ValueTween<Quaternion, QuaternionMath>(t.World.Tweens, t, static o => ((Transform)o).Rotation, static (o, q) => ((Transform)o).Rotation = q, MathX.Euler(endEuler), duration).On(t)
            : t.World.Tweens.To(() => t.EulerAngles, v => t.Rotation = MathX.Euler(v), endEuler, duration).On(t);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees).</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? new ValueTween<Quaternion, QuaternionMath>(t.World.Tweens, t, static o => ((Transform)o).LocalRotation, static (o, q) => ((Transform)o).LocalRotation = q, MathX.Euler(endEuler), duration).On(t)
            : t.World.Tweens.To(() => t.LocalEulerAngles, v => t.LocalRotation = MathX.Euler(v), endEuler, duration).On(t);

    // ---- punch ----

    /// <summary>
    /// Swings the local position along <paramref name="punch"/> and back, <paramref name="vibrato"/>
    /// half-swings that die away; <paramref name="elasticity"/> (0..1) is how far it swings back past
    /// the start. Ends exactly at the start position. Linear ease by default.
    /// </summary>
    public static Tweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Vector3.Zero;
        return new PunchTween(t.World.Tweens, () => start = t.LocalPosition, o => t.LocalPosition = start + o,
            punch, duration, vibrato, elasticity).On(t);
    }

    /// <summary>Swings the local scale by <paramref name="punch"/> and back; see <see cref="TweenPunchPosition"/>.</summary>
    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Vector3.One;
        return new PunchTween(t.World.Tweens, () => start = t.LocalScale, o => t.LocalScale = start + o,
            punch, duration, vibrato, elasticity).On(t);
    }

    /// <summary>Swings the local rotation by <paramref name="punchEuler"/> degrees and back; see <see cref="TweenPunchPosition"/>.</summary>
    public static Tweener TweenPunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Quaternion.Identity;
        return new PunchTween(t.World.Tweens, () => start = t.LocalRotation, o => t.LocalRotation = start * MathX.Euler(o),
            punchEuler, duration, vibrato, elasticity).On(t);
    }

    // ---- shake ----

    /// <summary>
    /// Shakes the local position <paramref name="vibrato"/> times between random offsets up to
    /// <paramref name="strength"/> per axis, weaker towards the end when <paramref name="fadeOut"/>.
    /// Ends exactly at the start position. The offsets are drawn when the shake starts from the
    /// tween library's own seeded generator, so runs repeat.
    /// </summary>
    public static Tweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        var start = Vector3.Zero;
        return new ShakeTween(t.World.Tweens, () => start = t.LocalPosition, o => t.LocalPosition = start + o,
            strength, duration, vibrato, fadeOut).On(t);
    }

    /// <summary>Shakes the local position on X and Y by up to <paramref name="strength"/>.</summary>
    public static Tweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength, strength, 0), vibrato, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis; see <see cref="TweenShakePosition(Transform, float, Vector3, int, bool)"/>.</summary>
    public static Tweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true)
    {
        var start = Vector3.One;
        return new ShakeTween(t.World.Tweens, () => start = t.LocalScale, o => t.LocalScale = start + o,
            strength, duration, vibrato, fadeOut).On(t);
    }

    /// <summary>Shakes the local scale on X and Y by up to <paramref name="strength"/>.</summary>
    public static Tweener TweenShakeScale(this Transform t, float duration, float strength = 0.2f, int vibrato = 10, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength, strength, 0), vibrato, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strengthEuler"/> degrees per axis.</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strengthEuler, int vibrato = 10, bool fadeOut = true)
    {
        var start = Quaternion.Identity;
        return new ShakeTween(t.World.Tweens, () => start = t.LocalRotation, o => t.LocalRotation = start * MathX.Euler(o),
            strengthEuler, duration, vibrato, fadeOut).On(t);
    }

    /// <summary>Shakes the local rotation about Z (the screen's axis) by up to <paramref name="degrees"/>.</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, float degrees = 15f, int vibrato = 10, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(0, 0, degrees), vibrato, fadeOut);

    // ---- path ----

    /// <summary>
    /// Moves the world position from where it is when the tween starts through
    /// <paramref name="points"/>, at even speed along the path (linear ease by default). With
    /// <see cref="PathType.CatmullRom"/> the path is a smooth curve through every point.
    /// </summary>
    public static Tweener TweenPath(this Transform t, Vector3[] points, float duration, PathType type = PathType.Linear) =>
        new PathTween(t.World.Tweens, () => t.Position, v => t.Position = v, points, duration, type).On(t);

    /// <summary>As <see cref="TweenPath"/>, in the parent's space.</summary>
    public static Tweener TweenLocalPath(this Transform t, Vector3[] points, float duration, PathType type = PathType.Linear) =>
        new PathTween(t.World.Tweens, () => t.LocalPosition, v => t.LocalPosition = v, points, duration, type).On(t);

    // ---- colour and alpha ----

    /// <summary>Tweens the whole colour (alpha included) of a sprite, image or label.</summary>
    public static Tweener TweenColor(this IColorTarget target, Color end, float duration) =>
        new ValueTween<Color, ColorMath>(ManagerOf(target), target, static o => ((IColorTarget)o).Color, static (o, c) => ((IColorTarget)o).Color = c, end, duration).On(target);

    /// <summary>Tweens only the alpha (0..1) of a sprite, image or label; its colour is kept as it is at each frame.</summary>
    public static Tweener TweenFade(this IColorTarget target, float alpha, float duration) =>
        new ValueTween<float, FloatMath>(ManagerOf(target), target, AlphaOf, SetAlpha, alpha, duration).On(target);

    internal static readonly Func<object, float> AlphaOf = static o => ((IColorTarget)o).Color.A;
    internal static readonly Action<object, float> SetAlpha = static (o, a) => ((IColorTarget)o).Color = ((IColorTarget)o).Color.WithAlpha(a);

    /// <summary>Tweens the group alpha (0..1) of a canvas group.</summary>
    public static Tweener TweenFade(this IAlphaTarget target, float alpha, float duration) =>
        new ValueTween<float, FloatMath>(ManagerOf(target), target, static o => ((IAlphaTarget)o).Alpha, static (o, a) => ((IAlphaTarget)o).Alpha = a, alpha, duration).On(target);

    // ---- killing ----

    /// <summary>Kills the tweens whose target is this component (see <see cref="TweenManager.Kill"/>). Returns how many.</summary>
    public static int KillTweens(this Component target, bool complete = false) => target.World.Tweens.Kill(target, complete);
}

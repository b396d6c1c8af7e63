/*
 * Supplies what the tween tests share: a disposable headless world with one transform to animate,
 * small colour and alpha targets, and a shorthand for vectors along X.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Tweens;

/// <summary>A headless world with one object to animate; steps are 1/60 s.</summary>
internal sealed class TweenFixture : IDisposable
{
    /// <summary>
    /// Pass false when a test expects an error and wants to read it from World.Errors; otherwise
    /// Step throws it.
    /// </summary>
    public TweenFixture(bool throwOnError = true)
    {
        Host = new HeadlessHost(null, new HeadlessOptions { ThrowOnError = throwOnError });
        // World reads through Host, so Host has to be assigned first.
        Target = World.CreateObject("target").Transform;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Transform Target { get; }
    public float X => Target.Position.X;

    public void Step(int frames = 1) => Host.Step(frames);

    public Transform NewObject(string name) => World.CreateObject(name).Transform;

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// A plain object with no game object behind it, so it has no world of its own and cannot be
/// destroyed.
/// </summary>
internal sealed class Tint : IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

internal sealed class Group : IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>A component with a colour, so a destroyed one can be told apart.</summary>
internal sealed class TintComponent : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}

internal sealed class RoutineHost : Behaviour { }

internal static class V
{
    public static Vector3 X(float x) => new(x, 0, 0);
}

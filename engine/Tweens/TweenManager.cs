namespace Varnok.Engine.Tweens;

/// <summary>Runs the world's tweens once per frame, after routines and before LateUpdate.</summary>
public sealed class TweenManager
{
    internal TweenManager(World world) => World = world;

    public World World { get; }

    internal void Update() { }
}

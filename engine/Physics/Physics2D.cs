namespace Varnok.Engine.Physics;

/// <summary>Access to a world's 2D physics; the physics is made the first time it is asked for.</summary>
public static class Physics2D
{
    public static Physics2DWorld For(World world) => world.GetModule(static w => new Physics2DWorld(w));

    /// <summary>The world's 2D physics (same as <see cref="For"/>).</summary>
    public static Physics2DWorld Physics2DWorld(this World world) => For(world);
}

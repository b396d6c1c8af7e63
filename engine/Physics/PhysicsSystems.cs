using Varnok.Engine.Input;

namespace Varnok.Engine.Physics;

public static class PhysicsSystems
{
    /// <summary>
    /// Adds the world's 2D physics and the collider pointer raycaster as services (so the pointer
    /// routing and the game's containers find them). The UI systems' install does this; a second call
    /// changes nothing. Call from the host's setup, before the project starts.
    /// </summary>
    public static void Install(World world)
    {
        if (world.GetService<IWorldPointerRaycaster>() is WorldPointerRaycaster) return;
        var physics = Physics2D.For(world);
        world.AddService(physics);
        world.AddService<IWorldPointerRaycaster>(new WorldPointerRaycaster(world));
    }
}

using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

/// <summary>Installs the drawing and UI stack into a world: render system, pointer routing, screen locator.</summary>
public static class UiSystems
{
    /// <summary>
    /// Adds the <see cref="RenderSystem"/> (render phase), the <see cref="EventSystem"/> (input phase)
    /// and an <see cref="IScreenLocator"/>, each also as a service. Call once per world, before the
    /// project context starts (the window host and the headless setup both do). The renderer is the
    /// world's <see cref="IRenderer"/> service, looked up each frame; <paramref name="fallbackScreenSize"/>
    /// is the screen size used while there is none.
    /// </summary>
    public static void Install(World world, Vector2? fallbackScreenSize = null)
    {
        if (world.GetService<RenderSystem>() != null)
            throw new InvalidOperationException("The UI systems are already installed in this world.");
        var render = new RenderSystem(world, fallbackScreenSize ?? new Vector2(540, 960));
        var events = new EventSystem(world);
        world.AddService(render);
        world.AddService(events);
        world.AddService<IScreenLocator>(new UiScreenLocator(world));
        world.AddSystem(FramePhase.Input, events);
        world.AddSystem(FramePhase.Render, render);
        // The pointer falls through the UI to the world's colliders.
        Physics.PhysicsSystems.Install(world);
    }
}

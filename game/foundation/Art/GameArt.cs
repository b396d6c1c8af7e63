using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Foundation.Art;

/// <summary>
/// The game's art set, drawn once per process (it never changes afterwards, so every world of a
/// test run can share it) and registered into each world's resources as "Sprites/&lt;name&gt;".
/// </summary>
public static class GameArt
{
    private static readonly Lazy<ArtLibrary> Shared = new(ArtLibrary.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static ArtLibrary Library => Shared.Value;

    /// <summary>Registers the sprites into a world; call before its project context starts.</summary>
    public static void Install(World world)
    {
        Library.RegisterInto(world.Resources);
        world.AddService(Library);
    }

    /// <summary>A sprite by its art name ("Ui/Panel", "Pieces/Red"); throws naming it when missing.</summary>
    public static Sprite Get(string name) => Library.Get(name);
}

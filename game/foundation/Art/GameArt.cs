using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Foundation.Art;

/// <summary>
/// The game's art set, made once per process (it never changes afterwards, so every world of a
/// test run can share it) and registered into each world's resources as "Sprites/&lt;name&gt;".
/// The first world with a cache folder reads it from there when that holds this build's art.
/// </summary>
public static class GameArt
{
    private static readonly Lock Gate = new();
    private static ArtLibrary? _shared;

    public static ArtLibrary Library => Shared(null);

    /// <summary>Registers the sprites into a world; call before its project context starts.</summary>
    public static void Install(World world)
    {
        var library = Shared(world.CacheFolder);
        library.RegisterInto(world.Resources);
        world.AddService(library);
    }

    /// <summary>Makes the shared art set (from the cache folder's file when it holds it) ahead of the first world, on any thread.</summary>
    public static void Prepare(string? cacheFolder) => Shared(cacheFolder);

    /// <summary>The shared art set, made as <see cref="Prepare"/> makes it (waiting for a preparation already running).</summary>
    public static ArtLibrary Prepared(string? cacheFolder) => Shared(cacheFolder);

    private static ArtLibrary Shared(string? cacheFolder)
    {
        lock (Gate)
            return _shared ??= cacheFolder == null ? ArtLibrary.Build() : ArtCache.LoadOrBuild(Path.Combine(cacheFolder, ArtCache.FileName));
    }

    /// <summary>A sprite by its art name ("Ui/Panel", "Pieces/Red"); throws naming it when missing.</summary>
    public static Sprite Get(string name) => Library.Get(name);
}

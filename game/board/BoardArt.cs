using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>The resource paths of the board's own pictures (cells, frame, effects, level background) in the game's art set.</summary>
public static class BoardArt
{
    public static readonly string Cell = ArtNames.Resource(ArtNames.Cell);
    public static readonly string Edge = ArtNames.Resource(ArtNames.BoardEdge);
    public static readonly string CornerOuter = ArtNames.Resource(ArtNames.BoardCornerOuter);
    public static readonly string CornerInner = ArtNames.Resource(ArtNames.BoardCornerInner);
    public static readonly string Bubble = ArtNames.Resource("Items/Bubble");
    public static readonly string ExitMark = ArtNames.Resource("Board/ExitMark");
    public static readonly string LevelBackground = ArtNames.Resource("Scenery/LevelBackground");
    public static readonly string Shard = ArtNames.Resource("Particles/Shard");
    public static readonly string Ring = ArtNames.Resource("Particles/Ring");
    public static readonly string SoftCircle = ArtNames.Resource("Particles/SoftCircle");
    public static readonly string Spark = ArtNames.Resource("Particles/Spark");

    /// <summary>The sprite at a path of the world's resources; throws naming the path when the art set has none.</summary>
    public static Sprite Get(World world, string path) => world.Resources.Load<Sprite>(path);
}

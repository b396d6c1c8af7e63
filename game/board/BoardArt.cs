using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>Where the board's pictures come from, by resource path ("Sprites/Pieces/Red").</summary>
public interface IBoardArt
{
    /// <summary>The sprite at a path; throws naming the path when there is none.</summary>
    Sprite Get(string path);
}

/// <summary>The resource paths of the board's own pictures (cells, frame, effects, level background).</summary>
public static class BoardArt
{
    public const string Cell = "Sprites/Board/Cell";
    public const string Edge = "Sprites/Board/Edge";
    public const string CornerOuter = "Sprites/Board/CornerOuter";
    public const string CornerInner = "Sprites/Board/CornerInner";
    public const string Bubble = "Sprites/Items/Bubble";
    public const string LevelBackground = "Sprites/Scenery/LevelBackground";
    public const string Shard = "Sprites/Particles/Shard";
    public const string Ring = "Sprites/Particles/Ring";
    public const string SoftCircle = "Sprites/Particles/SoftCircle";
    public const string Spark = "Sprites/Particles/Spark";

    /// <summary>Gives the world its board art unless it has one; call while the game configures the world.</summary>
    public static void Install(World world)
    {
        if (world.GetService<IBoardArt>() == null) world.AddService<IBoardArt>(new PlaceholderBoardArt(world.Resources));
    }

    /// <summary>The world's board art.</summary>
    public static IBoardArt Of(World world) =>
        world.GetService<IBoardArt>() ?? throw new InvalidOperationException("The world has no board art; BoardTemplates.Register installs it.");
}

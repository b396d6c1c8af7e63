using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>How the board is drawn: its sorting layers and orders, sizes in world units, and the piece colours.</summary>
public static class BoardLook
{
    public const string BackgroundLayer = "Background";
    public const string BoardLayer = "Board";
    public const string ItemsLayer = "Items";
    public const string EffectsLayer = "Effects";

    // Orders on the board layer: tiles, then the frame over their edges.
    public const int CellTileOrder = 0;
    public const int FrameOrder = 1;

    /// <summary>Group order of the cover hiding new pieces above the board; in-board items stay below it, flights go above.</summary>
    public const int SpawnCoverGroupOrder = 1000;

    /// <summary>Group order of a cell's bubble cover: above the items of the board, below the cover and flights.</summary>
    public const int BubbleGroupOrder = 900;

    /// <summary>Side of the square tile the frame pieces are drawn in (32 of the cell's 128 pixels).</summary>
    public const float FrameTile = 0.25f;

    /// <summary>Drawn height of a cell's tile before the cell view stretches it: interior cells (scaled by 0.8625) come out one unit tall.</summary>
    public const float CellTileHeight = 1f / 0.8625f;

    /// <summary>The fill colour of a piece (white for no colour), for effects tinted like their piece.</summary>
    public static Color PieceColour(MatchType c) => (int)c is >= 0 and <= 5 ? Palette.Pieces[(int)c] : Color.White;

    /// <summary>Adds a child drawing a sprite stretched to a size in world units.</summary>
    public static SpriteRenderer AddSprite(GameObject parent, string name, Sprite? sprite, Vector2 size, string layer, int order = 0)
    {
        var go = parent.CreateChild(name);
        return Dress(go, sprite, size, layer, order);
    }

    /// <summary>Puts a sprite renderer on an object, stretched to a size in world units.</summary>
    public static SpriteRenderer Dress(GameObject go, Sprite? sprite, Vector2 size, string layer, int order = 0) =>
        Dress(go.AddComponent<SpriteRenderer>(), sprite, size, layer, order);

    /// <summary>Adds a sprite with a pose of its own to an object (no child object), stretched to a size in world units.</summary>
    public static SpritePart AddPart(GameObject go, Sprite? sprite, Vector2 size, string layer, int order = 0) =>
        Dress(go.AddComponent<SpritePart>(), sprite, size, layer, order);

    private static T Dress<T>(T r, Sprite? sprite, Vector2 size, string layer, int order) where T : SpriteRenderer
    {
        r.Sprite = sprite;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = size;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }
}

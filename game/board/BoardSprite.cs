using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>A picture of the board (a piece, a cell tile, a border piece) with its size in world units.</summary>
public sealed class BoardSprite : Component
{
    public Sprite? Sprite { get; set; }
    public Color Tint { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn size in world units; the sprite's aspect is kept inside it.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Order within the owning sorting group (or the board) when no group is above.</summary>
    public int SortingOrder { get; set; }
}

using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Meta.Zone;

namespace Varnok.Meta.MapItems;

/// <summary>
/// One drawn part of a map item (or of an effect or a fading copy). The zone's renderer draws every
/// enabled piece under it; the piece only says what to draw and how its material shades it.
/// </summary>
public sealed class MapPiece : Behaviour
{
    private MapZoneRenderer? _zone;

    /// <summary>The item the piece belongs to, if any (effects and copies have none).</summary>
    public MapItemView? View { get; private set; }

    public MapPieceModel Model { get; set; } = new();
    public Sprite? Sprite { get; set; }

    /// <summary>Shared (or, on copies, private) material; null draws the sprite as it is.</summary>
    public MapMaterial? Material { get; set; }

    /// <summary>Own tint, multiplied with the material's; effects fade through it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Hidden while an unroll draws in its place.</summary>
    public bool Hidden { get; set; }

    public Vector2 Size => new(Model.size.Length > 0 ? Model.size[0] : 1, Model.size.Length > 1 ? Model.size[1] : 1);

    protected override void OnEnable()
    {
        _zone = GetComponentInParent<MapZoneRenderer>();
        View = GetComponentInParent<MapItemView>();
        _zone?.Add(this);
    }

    protected override void OnDisable()
    {
        _zone?.Remove(this);
        _zone = null;
    }
}

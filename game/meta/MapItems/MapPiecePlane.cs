namespace Varnok.Meta.MapItems;

/// <summary>How a piece of a map item stands in the 3D map.</summary>
public enum MapPiecePlane
{
    /// <summary>Upright, facing the camera, its bottom centre at the piece's place.</summary>
    Upright = 0,
    /// <summary>Flat on the ground: width along x, depth along z, centred on the piece's place.</summary>
    Ground = 1,
    /// <summary>A wall along x (width) and y (height), its bottom centre at the piece's place.</summary>
    WallX = 2,
    /// <summary>A wall along z (width) and y (height), its bottom centre at the piece's place.</summary>
    WallZ = 3,
}

using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board;

/// <summary>
/// The frame pieces of a cell template, drawn from three tiles: a straight edge (its band away from
/// the cells), an outer corner and an inner corner. Edges lie just outside the cell's sides; an
/// outer corner wraps the cell's corner with the two half sides next to it; an inner corner sits in
/// the missing diagonal cell, with the two short runs of its neighbours' sides that border it.
/// </summary>
public static class CellFrame
{
    private const float H = 0.5f;
    private const float T = BoardLook.FrameTile;

    public sealed record Tiles(Sprite Edge, Sprite OuterCorner, Sprite InnerCorner);

    /// <summary>The frame pieces a cell can show; each is built the first time it shows.</summary>
    public enum Part
    {
        TopLeftCorner, TopRightCorner, BottomLeftCorner, BottomRightCorner,
        TopLine, BottomLine, LeftLine, RightLine,
        TopLSlice, TopRSlice, BottomLSlice, BottomRSlice, LeftBSlice, LeftTSlice, RightBSlice, RightTSlice,
        OuterTopLeftCorner, OuterTopRightCorner, OuterBottomLeftCorner, OuterBottomRightCorner,
    }

    public const int Parts = (int)Part.OuterBottomRightCorner + 1;

    /// <summary>A piece of the cell's frame, named after its part, hidden.</summary>
    public static GameObject Build(GameObject cell, Tiles t, Part part)
    {
        var name = part.ToString();
        return part switch
        {
            Part.TopLeftCorner => Corner(cell, t, name, 1, -1),
            Part.TopRightCorner => Corner(cell, t, name, -1, -1),
            Part.BottomLeftCorner => Corner(cell, t, name, 1, 1),
            Part.BottomRightCorner => Corner(cell, t, name, -1, 1),
            Part.TopLine => Side(cell, t, name, 'T', -0.5f, 0.5f),
            Part.BottomLine => Side(cell, t, name, 'B', -0.5f, 0.5f),
            Part.LeftLine => Side(cell, t, name, 'L', -0.5f, 0.5f),
            Part.RightLine => Side(cell, t, name, 'R', -0.5f, 0.5f),
            Part.TopLSlice => Side(cell, t, name, 'T', -0.5f, 0),
            Part.TopRSlice => Side(cell, t, name, 'T', 0, 0.5f),
            Part.BottomLSlice => Side(cell, t, name, 'B', -0.5f, 0),
            Part.BottomRSlice => Side(cell, t, name, 'B', 0, 0.5f),
            Part.LeftBSlice => Side(cell, t, name, 'L', -0.5f, 0),
            Part.LeftTSlice => Side(cell, t, name, 'L', 0, 0.5f),
            Part.RightBSlice => Side(cell, t, name, 'R', -0.5f, 0),
            Part.RightTSlice => Side(cell, t, name, 'R', 0, 0.5f),
            Part.OuterTopLeftCorner => InnerCorner(cell, t, name, -1, 1),
            Part.OuterTopRightCorner => InnerCorner(cell, t, name, 1, 1),
            Part.OuterBottomLeftCorner => InnerCorner(cell, t, name, -1, -1),
            _ => InnerCorner(cell, t, name, 1, -1),
        };
    }

    public static Tiles Load(World world) =>
        new(BoardArt.Get(world, BoardArt.Edge), BoardArt.Get(world, BoardArt.CornerOuter), BoardArt.Get(world, BoardArt.CornerInner));

    /// <summary>A hidden object holding the given parts.</summary>
    private static GameObject Piece(GameObject cell, string name, Action<GameObject> parts)
    {
        var go = cell.CreateChild(name);
        parts(go);
        go.SetActive(false);
        return go;
    }

    // A run along a horizontal line y, from x a to b, its band above (side +1) or below (-1).
    private static void Horizontal(GameObject piece, Tiles t, float y, float a, float b, int side) =>
        Place(piece, t.Edge, new Vector2((a + b) / 2, y + side * T / 2), new Vector2(MathF.Abs(b - a), T), side > 0 ? 0 : 180);

    // A run along a vertical line x, from y a to b, its band to the right (side +1) or left (-1).
    private static void Vertical(GameObject piece, Tiles t, float x, float a, float b, int side) =>
        Place(piece, t.Edge, new Vector2(x + side * T / 2, (a + b) / 2), new Vector2(MathF.Abs(b - a), T), side > 0 ? -90 : 90);

    // The outer corner tile at a corner point, the cells lying towards (cx, cy).
    private static void Outer(GameObject piece, Tiles t, float px, float py, int cx, int cy) =>
        Place(piece, t.OuterCorner, new Vector2(px - cx * T / 2, py - cy * T / 2), new Vector2(T, T),
            (cx, cy) switch { (1, -1) => 0, (1, 1) => 90, (-1, 1) => 180, _ => -90 });

    private static void Place(GameObject piece, Sprite sprite, Vector2 centre, Vector2 size, float degrees)
    {
        var r = BoardLook.AddSprite(piece, sprite.Name, sprite, size, BoardLook.BoardLayer, BoardLook.FrameOrder);
        r.Transform.LocalPosition = new Vector3(centre, 0);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    private static GameObject Side(GameObject cell, Tiles t, string name, char side, float from, float to) => Piece(cell, name, go =>
    {
        switch (side)
        {
            case 'T': Horizontal(go, t, H, from, to, 1); break;
            case 'B': Horizontal(go, t, -H, from, to, -1); break;
            case 'L': Vertical(go, t, -H, from, to, -1); break;
            default: Vertical(go, t, H, from, to, 1); break;
        }
    });

    /// <summary>An outer corner of the cell (cx, cy point from the corner into the cell) with the half sides beside it.</summary>
    private static GameObject Corner(GameObject cell, Tiles t, string name, int cx, int cy) => Piece(cell, name, go =>
    {
        float px = -cx * H, py = -cy * H;
        Outer(go, t, px, py, cx, cy);
        Horizontal(go, t, py, px, 0, -cy);
        Vertical(go, t, px, py, 0, -cx);
    });

    /// <summary>An inner corner at the cell's corner towards the missing diagonal (mx, my).</summary>
    private static GameObject InnerCorner(GameObject cell, Tiles t, string name, int mx, int my) => Piece(cell, name, go =>
    {
        float px = mx * H, py = my * H;
        Place(go, t.InnerCorner, new Vector2(px + mx * T / 2, py + my * T / 2), new Vector2(T, T),
            (mx, my) switch { (-1, 1) => 0, (1, 1) => -90, (1, -1) => 180, _ => 90 });
        // The side of the neighbour across the missing cell's vertical edge, and of the one across its horizontal edge.
        Vertical(go, t, px, py + my * T, py + my * H, mx);
        Horizontal(go, t, py, px + mx * T, px + mx * H, my);
    });
}

/*
 * Registers the board's cell, frame and piece sprites by giving a Book a name, a pixel size and a
 * drawing callback for each. Drawings paint back to front on a canvas whose y grows downward, so
 * reordering the calls changes what covers what. Plain and hinted pieces share DrawPiece, which
 * adds PieceSymbol's outline and then DrawSymbolDetail's marks. The badged hints start from that
 * hinted piece and lay a small separate canvas over its corner.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// DrawPiece scales its symbol by canvas width, but DrawCell and the badge layout use fixed
    /// pixels that fit only 128, so changing this size means reworking those two.
    /// </summary>
    private const int PieceSize = 128;

    private static void DescribeBoard(Book b)
    {
        b.Add(ArtNames.Cell, PieceSize, PieceSize, DrawCell);
        b.AddSliced(ArtNames.BoardFrame, 128, 128, 48, DrawBoardFrame);
        b.AddSliced(ArtNames.BoardBackground, 128, 128, 40, DrawBoardBackground);
        b.Add(ArtNames.BoardEdge, 32, 32, DrawBoardEdge);
        b.Add(ArtNames.BoardCornerOuter, 32, 32, DrawBoardCornerOuter);
        b.Add(ArtNames.BoardCornerInner, 32, 32, DrawBoardCornerInner);
        for (var i = 0; i < 6; i++)
        {
            // The lambdas need a copy per pass: a for loop has one shared i, which would read 6 in
            // any callback run after the loop.
            var colour = i;
            b.Add(ArtNames.Piece(colour), PieceSize, PieceSize, c => DrawPiece(c, colour, false));
            b.Add(ArtNames.PieceHint(colour), PieceSize, PieceSize, c => DrawPiece(c, colour, true));
            b.Add(ArtNames.PieceHintRocket(colour), PieceSize, PieceSize, c => DrawHintWithBadge(c, colour, m => DrawRocket(m, -45, 1.1f)));
            b.Add(ArtNames.PieceHintBomb(colour), PieceSize, PieceSize, c => DrawHintWithBadge(c, colour, DrawBomb));
            b.Add(ArtNames.PieceHintPinwheel(colour), PieceSize, PieceSize, c => DrawHintWithBadge(c, colour, m => DrawPinwheel(m, blade => RainbowBlades[blade])));
        }
    }

    private static void DrawCell(Canvas c)
    {
        var tile = Shapes.RoundedRect(2, 2, 124, 124, 14);
        c.Fill(tile, Palette.Cell);
        c.Stroke(tile.Offset(-1), 2, Palette.CellBorder, 0.9f);
    }

    /// <summary>
    /// Shared by frame and background so that their corners stay concentric. It spans 4 to 124, and
    /// its corner curves end at 4 + 40 = 44 px.
    /// </summary>
    private static Shape FrameOuter => Shapes.RoundedRect(4, 4, 120, 120, 40);

    private static void DrawBoardFrame(Canvas c)
    {
        var outer = FrameOuter;
        // Cutting away a copy shrunk by 18 leaves a hollow band, from 4 to 22 px on the left side,
        // with the middle transparent.
        var ring = outer.Subtract(outer.Offset(-18));
        c.Shadow(ring, 0, 4, 4, 0.4f);
        c.Fill(ring, Palette.CellBorder.Darker(0.55f));
        // Insets of 3 and 15 within the 18 px band leave 3 px of the dark base showing along both
        // its outer and inner rim.
        var face = outer.Offset(-3).Subtract(outer.Offset(-15));
        c.Fill(face, Paint.Vertical(4, 124, Palette.CellBorder.Lighter(0.35f), Palette.CellBorder.Darker(0.2f)));
        // The rectangle keeps this thin highlight to the upper half, as if the frame were lit from
        // above.
        c.Fill(outer.Offset(-4).Subtract(outer.Offset(-8)).Intersect(Shapes.Rect(0, 0, 128, 64)), Color.White, 0.35f);
    }

    private static void DrawBoardBackground(Canvas c)
    {
        // Its edge lies at 4 + 6 = 10 px, under the frame's band (4 to 22), so no gap shows
        // between the two when they are drawn at the same size.
        var s = FrameOuter.Offset(-6);
        c.Fill(s, Paint.Vertical(10, 118, Palette.LevelTop.Darker(0.3f).WithAlpha(0.85f), Palette.LevelBottom.Darker(0.35f).WithAlpha(0.85f)));
    }

    // Frame pieces for boards of any outline: an edge runs along the top of a cell, corners turn at its top-left.
    private static void DrawBoardEdge(Canvas c)
    {
        // The dark band covers y 8 to 22 and the face y 10 to 20. Both corner pieces meet these
        // same spans, so change all three together.
        c.Fill(Shapes.Rect(0, 8, 32, 14), Palette.CellBorder.Darker(0.55f));
        c.Fill(Shapes.Rect(0, 10, 32, 10), Paint.Vertical(10, 20, Palette.CellBorder.Lighter(0.35f), Palette.CellBorder.Darker(0.2f)));
    }

    private static void DrawBoardCornerOuter(Canvas c)
    {
        // Centred on the tile's lower right, radii 24 and 10 reach the right side at y 32 - 24 = 8
        // and 32 - 10 = 22, where the edge's band begins.
        var outer = Shapes.Circle(32, 32, 24).Subtract(Shapes.Circle(32, 32, 10)).Intersect(Shapes.Rect(0, 0, 32, 32));
        c.Fill(outer, Palette.CellBorder.Darker(0.55f));
        var face = Shapes.Circle(32, 32, 22).Subtract(Shapes.Circle(32, 32, 12)).Intersect(Shapes.Rect(0, 0, 32, 32));
        c.Fill(face, Paint.Radial(new Vector2(32, 32), 22, Palette.CellBorder.Darker(0.2f), Palette.CellBorder.Lighter(0.35f)));
    }

    private static void DrawBoardCornerInner(Canvas c)
    {
        // Here the centre is the tile's top left, so the radii 8 and 22 are themselves the y
        // values at which the band meets an edge.
        var band = Shapes.Circle(0, 0, 22).Subtract(Shapes.Circle(0, 0, 8));
        c.Fill(band.Intersect(Shapes.Rect(0, 0, 32, 32)), Palette.CellBorder.Darker(0.55f));
        var face = Shapes.Circle(0, 0, 20).Subtract(Shapes.Circle(0, 0, 10));
        // The colours run the opposite way to the outer corner's, because the side near the centre
        // is the top here and must match the edge's light top.
        c.Fill(face.Intersect(Shapes.Rect(0, 0, 32, 32)), Paint.Radial(Vector2.Zero, 20, Palette.CellBorder.Lighter(0.35f), Palette.CellBorder.Darker(0.2f)));
    }

    /// <summary>The raised symbol of each colour, centred on a 128 px tile.</summary>
    internal static Shape PieceSymbol(int colour, float cx = 64, float cy = 63, float scale = 1f) => colour switch
    {
        0 => Shapes.Star(cx, cy + 2 * scale, 44 * scale, 21 * scale, 5, 0, 5 * scale),
        1 => Shapes.Heart(cx, cy + 1 * scale, 74 * scale, 4 * scale),
        2 => Shapes.Drop(cx, cy, 60 * scale, 78 * scale, 3 * scale),
        3 => Shapes.Leaf(cx, cy, 86 * scale, 50 * scale, 42, 2 * scale),
        4 => Shapes.Rhombus(cx, cy, 60 * scale, 78 * scale).Offset(4 * scale),
        _ => Shapes.Flower(cx, cy, 40 * scale, 6, 0, 0.4f),
    };

    /// <summary>
    /// A colour piece: a rounded tile of its colour, darker at the bottom, with its symbol embossed lighter. The hint
    /// look keeps the colours and the symbol as they are and adds a warm light rim, a halo round the symbol and two
    /// sparkles, so a board full of hinted groups stays as readable as a plain one.
    /// </summary>
    internal static void DrawPiece(Canvas c, int colour, bool hint, float inset = 5)
    {
        var col = Palette.Pieces[colour];
        var size = c.Width - 2 * inset;
        // At width 128 the tile is 118 px wide and starts at y 4, which leaves 6 px below it for
        // the shadow.
        var tile = Shapes.RoundedRect(inset, inset - 1, size, size, size * 0.2f);
        c.Shadow(tile, 0, 3, 3, 0.35f);
        c.Fill(tile, col.Darker(0.5f));
        var inner = tile.Offset(-3);
        c.Fill(inner, Paint.Vertical(inset, inset + size, col.Lighter(0.2f), col.Darker(0.28f)));
        // Bevel: a light rim along the top, a dark lip along the bottom.
        c.Fill(inner.Subtract(inner.Translate(0, 4)), Color.White, 0.35f);
        // Subtracting a copy moved up 5 px leaves only a strip along the bottom that follows the
        // rounded corners.
        c.Fill(inner.Subtract(inner.Translate(0, -5)), col.Darker(0.45f), 0.45f);

        // Scale against the 128 px design: a 64 px canvas gives 0.5. The inset, shadow and bevel
        // stay in plain pixels.
        var k = c.Width / 128f;
        var symbol = PieceSymbol(colour, c.Width / 2f, c.Height / 2f - k, k);
        // Painted before the symbol so that the halo shows only around it.
        if (hint) c.Glow(symbol, col.Lighter(0.55f), 7 * k, 0.6f);
        c.Stroke(symbol, 2.5f * k, col.Darker(0.4f), 0.45f);
        c.Emboss(symbol, col.Lighter(0.42f), 3 * k, 0.5f);
        DrawSymbolDetail(c, colour, col, symbol, k);
        if (!hint) return;
        c.Stroke(tile.Offset(-1.5f * k), 4 * k, HintLight, 0.95f);
        c.Stroke(tile.Offset(-5 * k), 1.5f * k, Color.White, 0.6f);
        Sparkle(c, 24 * k, 22 * k, 11 * k);
        Sparkle(c, c.Width - 30 * k, 18 * k, 7 * k);
    }

    private static readonly Color HintLight = Color.FromHex("#FFE066");

    private static void Sparkle(Canvas c, float x, float y, float r)
    {
        var star = Shapes.Star(x, y, r, r * 0.28f, 4);
        c.Glow(star, HintLight, r * 0.6f, 0.8f);
        c.Fill(star, Color.White);
    }

    /// <summary>A hint piece with a badge of what the group will make in its lower right corner, on a white disc.</summary>
    private static void DrawHintWithBadge(Canvas c, int colour, Action<Canvas> badge)
    {
        DrawPiece(c, colour, true);
        // On a 128 px piece the disc is centred at 95, 95 and reaches 122, just inside the tile's
        // edge at 123.
        var disc = Shapes.Circle(c.Width - 33, c.Height - 33, 27);
        c.Shadow(disc, 0, 2, 3, 0.4f);
        c.Fill(disc, Color.White);
        c.Stroke(disc, 3, Palette.Pieces[colour].Darker(0.45f), 0.9f);
        // The badge draws in its own 48 px space. Placed at 71, its middle falls on 71 + 24 = 95,
        // the disc's centre; nothing clips it to the disc.
        var mini = new Canvas(48, 48);
        badge(mini);
        c.Draw(mini, c.Width - 57, c.Height - 57);
    }

    private static void DrawSymbolDetail(Canvas c, int colour, Color col, Shape symbol, float k)
    {
        // Must match the centre DrawPiece gives PieceSymbol, or the details slip off the symbol.
        // Colours 0 to 2 have no case and get no detail.
        var cx = c.Width / 2f;
        var cy = c.Height / 2f - k;
        switch (colour)
        {
            case 3:
                // Midrib of the leaf, along its length.
                var dir = new Vector2(MathF.Sin(42 * MathF.PI / 180), -MathF.Cos(42 * MathF.PI / 180));
                // The 42 degrees repeat the leaf's angle in PieceSymbol. The direction points up
                // and right, so this is the lower left end, about (44, 85) at scale 1.
                var a = new Vector2(cx, cy) - dir * 30 * k;
                var e = new Vector2(cx, cy) + dir * 28 * k;
                c.Fill(Shapes.Line(a.X, a.Y, e.X, e.Y, 3.5f * k), col.Darker(0.2f), 0.7f);
                var stemEnd = a - dir * 12 * k;
                c.Fill(Shapes.Line(a.X, a.Y, stemEnd.X, stemEnd.Y, 5 * k), col.Lighter(0.3f));
                break;
            case 4:
                // Facets of the gem: an inner diamond and the lines to its points.
                var facet = col.Darker(0.12f);
                var inner = Shapes.Rhombus(cx, cy, 34 * k, 44 * k);
                c.Stroke(inner, 2.5f * k, facet, 0.55f);
                // Clipping at the centre line lights only the left half of the inner diamond.
                c.Fill(inner.Offset(-1.5f * k).Intersect(Shapes.Rect(0, 0, cx, c.Height)), Color.White, 0.35f);
                c.Fill(Shapes.Line(cx - 33 * k, cy, cx + 33 * k, cy, 2.5f * k), facet, 0.45f);
                break;
            case 5:
                var centre = Shapes.Circle(cx, cy, 13 * k);
                // The shifted dark copy goes first, so the centre covers all but a sliver at its
                // lower right.
                c.Fill(centre.Translate(0.8f * k, 1.5f * k), col.Darker(0.4f), 0.5f);
                c.Fill(centre, Paint.Radial(new Vector2(cx - 4 * k, cy - 4 * k), 16 * k, Color.FromHex("#FFE9A0"), Color.FromHex("#FFB347")));
                break;
        }
    }
}

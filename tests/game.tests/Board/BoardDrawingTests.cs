/*
 * Checks what a board looks like by reading the draw records of a headless run instead of pixels.
 * Most tests build a small text level through Drawn, change the board through its host, step a
 * frame and then query the RecordingRenderer by label or by object path. The recorder answers for
 * the latest frame, so a change shows in it only after another step. A draw's place in the list is
 * its painting order, and a later one covers an earlier one. Positions are compared on the screen,
 * after the level's own camera has converted them from world units.
 */
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Engine.Rendering;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class BoardDrawingTests
{
    /// <summary>
    /// Label shared by the cell tiles. Frame pieces also start with "Board/", so the frame test has
    /// to leave this label out or each cell would count as covered.
    /// </summary>
    private const string CellTile = "Board/Cell";

    /// <summary>
    /// The host's constructor already steps twice, once to load the scene and once to start the
    /// level. The extra step here gives the started board a whole frame to be drawn in. The caller
    /// owns the host and must dispose it.
    /// </summary>
    private static BoardHost Drawn(string board)
    {
        var b = new BoardHost(BoardText.Level(board), draw: true);
        b.Step();
        return b;
    }

    /// <summary>
    /// World y grows upwards and screen y downwards, so the top left corner is at minus half in x
    /// but plus half in y. Taking the corners in this order keeps width and height positive.
    /// </summary>
    private static RectF ScreenRect(Camera cam, Vector3 centre, float half)
    {
        var a = cam.WorldToScreenPoint(centre + new Vector3(-half, half, 0));
        var c = cam.WorldToScreenPoint(centre + new Vector3(half, -half, 0));
        return new RectF(a.X, a.Y, c.X - a.X, c.Y - a.Y);
    }

    /// <summary>
    /// Compares each axis on its own, in pixels, so the default lets a point sit half a pixel off
    /// both ways at once.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.5f)
    {
        Assert.InRange(actual.X, expected.X - tolerance, expected.X + tolerance);
        Assert.InRange(actual.Y, expected.Y - tolerance, expected.Y + tolerance);
    }

    [Fact]
    public void Pieces_falling_in_from_above_are_not_drawn_above_the_boards_top_edge()
    {
        using var b = Drawn("R^ R^ B^\nG B G\nY G Y");
        // The tap has to wait until the start-up lock, the touch lock and any block on falling are
        // gone.
        b.Ready();
        // Screen y of the top of column 0, used as the limit for all three columns. A smaller y is
        // higher on the screen.
        var edge = b.Camera.WorldToScreenPoint(new Vector3(0, b.Grid.ColumnTopY(0), 0)).Y;
        // Removes the pair of reds, so new pieces must come in from the spawners of the top row.
        b.Tap(0, 0);
        var cut = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            b.Step();
            foreach (var d in b.Recorder!.Quads().Where(d => d.Label?.StartsWith("Pieces/", StringComparison.Ordinal) == true))
            {
                // A landed piece's springy stretch may rise a little past its cell; a falling one never.
                Assert.True(d.Bounds.Y >= edge - 0.1f * b.Camera.PixelsPerUnit, $"a piece drawn from y {d.Bounds.Y} over the edge at {edge} in frame {frame}");
                // Counts pieces drawn more than a pixel shorter than a cell. The loop alone would
                // also pass if no piece were drawn, so the total is asserted after it.
                if (d.Bounds.Height < b.Camera.PixelsPerUnit - 1) cut++;
            }
        }
        Assert.True(cut > 0, "no piece came in through the top edge");
        b.Settle();
    }

    [Fact]
    public void Each_existing_cell_draws_one_tile_and_each_piece_its_colour_at_its_cell()
    {
        // One pair, so the board has something to play and is not shuffled under the drawing.
        using var b = Drawn("R B #\nG # Y\nP O Y");
        var rec = b.Recorder!;
        var tiles = rec.Quads(CellTile);
        // Nine tokens less two holes leave seven tiles.
        Assert.Equal(7, tiles.Count);
        foreach (var cell in b.Grid.AllCells())
        {
            var at = b.Camera.WorldToScreenPoint(cell.Transform.Position);
            var own = rec.DrawsOf(cell.Transform.Path + "/Background");
            if (!cell.IsExist)
            {
                Assert.Empty(own);
                // The empty list above only rules out a tile under the hole's own path; this also
                // rules out one that another object draws there.
                Assert.DoesNotContain(tiles, t => Vector2.Distance(t.Bounds.Center, at) < 5);
                continue;
            }
            Assert.Single(own);
            // Interior tiles are exactly one cell wide; rows may reach under the frame at the open ends.
            Assert.InRange(own[0].Bounds.Width / b.Camera.PixelsPerUnit, 0.995f, 1.005f);
            // No token here is an empty cell, so each existing cell holds an item.
            var item = cell.CurrentItem!;
            var piece = Assert.Single(rec.DrawsOf(item.Transform.Path + "/Content"));
            Assert.Equal("Pieces/" + item.GetMatchType(), piece.Label);
            Near(at, piece.Bounds.Center);
            Assert.Equal(b.Camera.PixelsPerUnit, piece.Bounds.Width, 1);
        }
    }

    [Fact]
    public void Pieces_draw_above_cells_and_the_frame_and_a_higher_row_above_a_lower_one()
    {
        using var b = Drawn("R B\nG Y");
        var order = b.Recorder!.Draws.Select((d, i) => (d, i)).ToList();
        // The last draw of the board layer must come before the first piece. Comparing just these
        // two ends proves the order for all the pairs between them.
        var lastBoard = order.Where(x => x.d.Object?.GetComponent<SpriteRenderer>()?.SortingLayerName == BoardLook.BoardLayer).Max(x => x.i);
        var firstPiece = order.Where(x => x.d.Label?.StartsWith("Pieces/") == true).Min(x => x.i);
        Assert.True(lastBoard < firstPiece, "a cell or frame piece drew over a piece");
        // Single throws when the item's content is drawn twice or not at all, so an index always
        // stands for exactly one draw.
        int IndexOf(CellContent item) => order.Single(x => x.d.Object == item.ContentObject).i;
        // Row 0 is the first line of the text and the top of the board, so the item at y 0 needs
        // the larger index.
        Assert.True(IndexOf(b.Item(0, 0)) > IndexOf(b.Item(0, 1)), "the top row must draw over the row below it");
    }

    [Fact]
    public void The_frame_runs_round_the_shape_and_its_holes_without_covering_a_cell()
    {
        // Three kinds of gap are covered: a hole inside the board at (1, 1), one in the right side
        // at (3, 2) and one at the corner (0, 3).
        using var b = Drawn(". . . .\n. # . .\n. . . #\n# . . .");
        var cam = b.Camera;
        var frame = b.Recorder!.Draws.Where(d => d.Label?.StartsWith("Board/") == true && d.Label != CellTile).Select(d => d.Bounds).ToList();
        Assert.NotEmpty(frame);
        var cells = b.Grid.AllCells().Where(c => c.IsExist).ToList();
        foreach (var cell in cells)
        {
            // Half a side of 0.48 leaves out a rim of 0.02 units, and an overlap counts only when
            // it exceeds half a pixel in both directions. A frame piece may therefore touch a
            // cell's edge.
            var inner = ScreenRect(cam, cell.Transform.Position, 0.48f);
            Assert.DoesNotContain(frame, f => f.Intersect(inner).Width > 0.5f && f.Intersect(inner).Height > 0.5f);
        }
        // Just outside every side that faces a hole or the outside, the band is drawn all along it.
        (int dx, int dy)[] sides = [(-1, 0), (1, 0), (0, -1), (0, 1)];
        var checkedPoints = 0;
        foreach (var cell in cells)
            foreach (var (dx, dy) in sides)
            {
                if (b.Grid.IsCellExist(cell.X + dx, cell.Y + dy)) continue;
                // Grid rows count downwards while world y grows upwards, hence the minus. The side
                // (0, 1) faces the row below and gives (0, -1, 0).
                var outward = new Vector3(dx, -dy, 0);
                // Swapping the two parts gives a direction at right angles to the outward one: (1,
                // 0) runs along y and (0, 1) along x.
                var along = new Vector3(dy, dx, 0);
                foreach (var t in new[] { -0.45f, -0.25f, 0f, 0.25f, 0.45f })
                {
                    // A cell's edge is 0.5 from its centre, so 0.63 lies 0.13 units outside it.
                    // Offsets up to 0.45 stay within the length of that one side.
                    var p = cam.WorldToScreenPoint(cell.Transform.Position + outward * 0.63f + along * t);
                    Assert.True(frame.Any(f => f.Contains(p)), $"no frame beside {cell} towards ({dx}, {dy}) at {t}");
                    checkedPoints++;
                }
            }
        // The board has 22 open sides, 13 on the outside and 9 round the holes. Five points on
        // each make 110, so the bound fails if the loop skips many of them.
        Assert.True(checkedPoints > 60);
    }

    [Fact]
    public void A_removed_piece_leaves_the_picture_and_its_burst_plays_then_goes()
    {
        using var b = Drawn("R B\nG Y");
        var red = b.Item(0, 0);
        // Taken before the hit, because the place is still needed once the piece is gone.
        var at = b.Camera.WorldToScreenPoint(red.Transform.Position);
        red.Hit(HitType.SingleItemClick, MatchType.None);
        b.Step();
        var rec = b.Recorder!;
        Assert.DoesNotContain(rec.Quads("Pieces/Red"), d => Vector2.Distance(d.Bounds.Center, at) < 5);
        var shards = rec.Quads("Particles/Shard");
        Assert.NotEmpty(shards);
        Assert.All(shards, s => Assert.True(s.Tint.R > s.Tint.B, "the burst takes the piece's colour"));
        var burstCentre = shards.Aggregate(Vector2.Zero, (sum, s) => sum + s.Bounds.Center) / shards.Count;
        // The mean of the shard centres may drift, but by no more than one cell from where the
        // piece stood.
        Assert.InRange(Vector2.Distance(burstCentre, at), 0, b.Camera.PixelsPerUnit);
        var firstEffect = rec.Draws.Select((d, i) => (d, i)).Where(x => x.d.Label?.StartsWith("Particles/") == true).Min(x => x.i);
        // Compares every piece with the earliest effect, so no piece may cover any part of the
        // burst.
        Assert.True(rec.Draws.Select((d, i) => (d, i)).Where(x => x.d.Label?.StartsWith("Pieces/") == true).All(x => x.i < firstEffect));
        b.Host.Advance(PieceBurst.Seconds + 0.05f);
        Assert.Empty(rec.Quads("Particles/Shard"));
        // Four pieces less the red one; the board has no spawner to replace it.
        Assert.Equal(3, rec.Quads().Count(d => d.Label?.StartsWith("Pieces/") == true));
    }

    /// <summary>The chain search skips pieces whose look it already gave; a piece recoloured in its cell is not one.</summary>
    [Fact]
    public void A_piece_recoloured_in_its_cell_shows_its_new_group_s_look_at_the_next_recompute()
    {
        // Five blues in a row earn the rocket look and four reds do not, so the first recompute
        // gives one group a hint and leaves the other plain.
        using var b = Drawn("B B B B B\nR R R R G");
        string Look(int x, int y) => b.Recorder!.DrawsOf(b.Item(x, y).Transform.Path + "/Content").Single().Label!;
        b.Chains.RecalculateWhenQuiet();
        b.Step();
        Assert.Equal("Pieces/BlueHintRocket", Look(0, 0));
        Assert.Equal("Pieces/Red", Look(0, 1));
        ((SolidColor)b.Item(4, 1)).SetColor(MatchType.Red);
        ((SolidColor)b.Item(0, 0)).SetColor(MatchType.Red);
        b.Chains.RecalculateWhenQuiet();
        b.Step();
        // Both join the red row: six make a rocket, and the blue four make nothing.
        Assert.Equal("Pieces/RedHintRocket", Look(0, 0));
        Assert.Equal("Pieces/RedHintRocket", Look(4, 1));
        // This blue showed the rocket look before, so the recompute must also take a look away
        // when its group shrinks to four.
        Assert.Equal("Pieces/Blue", Look(1, 0));
    }

    [Theory]
    [InlineData(ItemType.Rocket, "Pieces/BlueHintRocket")]
    [InlineData(ItemType.Bomb, "Pieces/BlueHintBomb")]
    [InlineData(ItemType.Pinwheel, "Pieces/BlueHintPinwheel")]
    public void A_hint_swaps_the_piece_to_its_variant_and_back(ItemType kind, string label)
    {
        // Two single pieces form no group; the look is set by calling UpdateSprites directly.
        using var b = Drawn("B R");
        var blue = (SolidColor)b.Item(0, 0);
        blue.UpdateSprites(kind);
        b.Step();
        Assert.Equal(label, b.Recorder!.DrawsOf(blue.Transform.Path + "/Content").Single().Label);
        blue.UpdateSprites(ItemType.None);
        b.Step();
        Assert.Equal("Pieces/Blue", b.Recorder.DrawsOf(blue.Transform.Path + "/Content").Single().Label);
    }

    [Fact]
    public void A_landing_piece_squashes_on_its_bottom_edge_and_settles_without_moving_the_item()
    {
        // One column with an empty spawner cell above a red piece. Green is the only entry in the
        // spawn table, so exactly one known piece falls a short way.
        var level = BoardText.Level(".^\nR", m => m.SpawnModel.SpawnItemModels = [new() { Type = ItemType.SolidColor, MatchType = MatchType.Green, percent = 1 }]);
        using var b = new BoardHost(level, draw: true);
        var cell = b.Cell(0, 0);
        b.Host.RunUntil(() => cell.CurrentItem is { IsFalling: true }, 2, "a spawn");
        var piece = cell.CurrentItem!;
        b.Host.RunUntil(() => !piece.IsFalling, 5, "the landing");
        Assert.Equal(cell.Transform.Position, piece.Transform.Position);
        var view = piece.GetComponent<PieceView>()!;
        Assert.True(view.IsSquashing);
        var ppu = b.Camera.PixelsPerUnit;
        // The position is the cell's centre, and half a cell is added because screen y grows
        // downwards.
        var cellBottom = b.Camera.WorldToScreenPoint(cell.Transform.Position).Y + ppu / 2;
        var lowest = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            b.Step();
            var drawn = b.Recorder!.DrawsOf(piece.Transform.Path + "/Content").Single().Bounds;
            Assert.InRange(drawn.YMax, cellBottom - 0.5f, cellBottom + 0.5f);
            // The first frame is always below the starting value, so the width is checked at once
            // and again at each new low: a flatter piece must be wider than its cell.
            if (drawn.Height < lowest) { lowest = drawn.Height; Assert.True(drawn.Width > ppu); }
        }
        // The flattest frame must lose at least a tenth of the height, but no more than
        // SquashDepth plus a hundredth.
        Assert.InRange(lowest / ppu, 1 - PieceView.SquashDepth - 0.01f, 0.9f);
        b.Host.Advance(PieceView.SquashSeconds);
        Assert.False(view.IsSquashing);
        var settled = b.Recorder!.DrawsOf(piece.Transform.Path + "/Content").Single().Bounds;
        Assert.Equal(ppu, settled.Height, 1);
        Assert.Equal(cell.Transform.Position, piece.Transform.Position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void The_camera_frames_a_shipped_board_below_the_panel_room(int number)
    {
        // Runs the whole game on a numbered level instead of a text board, so the camera has to
        // fit the board the game itself loads.
        using var host = new Engine.Hosting.HeadlessHost(new VarnokGame { DirectLevel = number }, new Engine.Hosting.HeadlessOptions
        {
            Setup = w => { w.AddService<IRenderer>(new RecordingRenderer(new Vector2(540, 960))); Engine.UI.UiSystems.Install(w); },
        });
        host.Step(3);
        var cam = Camera.Main(host.World)!;
        var board = host.World.FindObjectsOfType<BoardCamera>().Single().BoardBounds;
        var topLeft = cam.WorldToScreenPoint(new Vector3(board.X, board.YMax, 0));
        var bottomRight = cam.WorldToScreenPoint(new Vector3(board.XMax, board.Y, 0));
        // The side limits work from both ends: the board stays on the screen, yet leaves at most
        // SideShare of the width free on each side, plus a pixel for rounding.
        Assert.InRange(topLeft.X, 0, 540 * BoardCamera.SideShare + 1);
        Assert.InRange(bottomRight.X, 540 * (1 - BoardCamera.SideShare) - 1, 540);
        // Above and below, the shares are only minimum room, so a low board may leave more.
        Assert.True(topLeft.Y >= 960 * BoardCamera.TopShare - 1, $"board top at {topLeft.Y}");
        Assert.True(bottomRight.Y <= 960 * (1 - BoardCamera.BottomShare) + 1, $"board bottom at {bottomRight.Y}");
        var bg = host.World.Find("Main Camera/Background")!.GetComponent<SpriteRenderer>()!;
        Assert.True(bg.TryGetWorldBounds(out var bgBounds));
        var view = cam.WorldView;
        // The background must match the camera's view on all four values, leaving no bare strip
        // and no offset.
        Assert.Equal(view.X, bgBounds.X, 3);
        Assert.Equal(view.Y, bgBounds.Y, 3);
        Assert.Equal(view.Width, bgBounds.Width, 3);
        Assert.Equal(view.Height, bgBounds.Height, 3);
    }

    [Fact]
    public void A_tap_on_a_drawn_cell_reaches_the_grid_as_that_cell()
    {
        using var b = Drawn("R B\nG Y");
        var tapped = new List<Cell>();
        b.Grid.CellClicked += tapped.Add;
        var target = b.Cell(1, 0);
        // Clicks through the host's input instead of Tap, which would call the cell directly. The
        // point is 0.1 units from the cell's right and lower edges, so a wrong scale or a flipped
        // axis would hit another cell.
        b.Host.Click(b.Camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0.4f, -0.4f, 0)));
        Assert.Equal([target], tapped);
    }

    [Fact]
    public void A_bubble_cover_draws_over_its_piece_until_it_bursts()
    {
        using var b = Drawn("R~ B");
        var rec = b.Recorder!;
        var cell = b.Cell(0, 0);
        var draws = rec.Draws.ToList();
        var bubble = draws.FindIndex(d => d.Label == "Items/Bubble");
        // FindIndex gives -1 for a bubble that is not drawn, which can never be the larger index,
        // so a missing bubble fails here too.
        Assert.True(bubble > draws.FindIndex(d => d.Object == b.Item(0, 0).ContentObject), "the bubble must cover its piece");
        Near(b.Camera.WorldToScreenPoint(cell.Transform.Position), draws[bubble].Bounds.Center);
        cell.RemoveBubble();
        b.Step();
        Assert.Empty(rec.Quads("Items/Bubble"));
    }
}

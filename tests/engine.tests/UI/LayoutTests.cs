/*
 * Checks how canvas scaling, anchors and layout groups turn canvas units into screen rectangles,
 * and how layout behaves when something changes later. Most tests build a small tree through
 * UiHost, call Host.Step so that layout runs, then compare ScreenRect with numbers worked out by
 * hand. Two coordinate senses meet here: anchors and offsets grow upwards from the parent's bottom
 * left, while screen rectangles grow downwards from the top left. The tests of later changes share
 * Fixture, whose CountingRow counts layout passes and whose Places snapshot lets two layouts be
 * compared.
 */
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The result is a match weight, not a scale: 0 follows the width and 1 follows the height. A
    /// screen wider than it is tall gives 1, as 1920 by 1080 does, and a taller one gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(2400, 1080, 1)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1080, 2400, 0)]
    public void Game_match_rule_picks_width_for_tall_screens(float w, float h, float match) =>
        Assert.Equal(match, Canvas.MatchForScreen(new Vector2(w, h)));

    /// <summary>
    /// The expected scales fit a blend of the two side ratios by powers, not by a plain average.
    /// For 2160 by 1920 against 1080 by 1920 the ratios are 2 and 1, so match 0.5 gives 2^0.5 *
    /// 1^0.5 = 1.4142, where an average would give 1.5. At match 1 only the height counts: 2400 /
    /// 1920 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0.5f)]
    [InlineData(1080, 2400, 0, 1f)]
    [InlineData(1080, 2400, 1, 1.25f)]
    [InlineData(2160, 1920, 0.5f, 1.41421354f)]
    public void Canvas_scale_follows_the_matched_side(float w, float h, float match, float scale) =>
        Assert.Equal(scale, Canvas.ScaleFor(new Vector2(w, h), Canvas.DefaultReferenceResolution, match), 4);

    /// <summary>
    /// The second size halves the scale and also changes the aspect, so a rectangle tied to the
    /// wrong edge would show. At 540 by 1170 the scale is 0.5 and the canvas is 2340 units tall;
    /// the bar must stay at the top and the button at the bottom.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 1170)]
    public void Anchors_and_stretch_place_rectangles_at_two_screen_sizes(float w, float h)
    {
        using var ui = new UiHost(w, h);
        var canvas = ui.Canvas();
        // A top bar stretched across with 20-unit margins, 150 tall; a button 40 above the bottom centre.
        var bar = UiHost.Stretched(canvas, "TopBar");
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        // The meaning of each part depends on the anchors. Across, they are a full parent apart,
        // so -40 is taken off the parent's width: 1080 - 40 = 1040. Down, they coincide, so 150 is
        // the height itself.
        bar.SizeDelta = new Vector2(-40, 150);
        bar.AnchoredPosition = Vector2.Zero;
        // Rect uses a centre pivot, so the offset of 100 is to the button's middle; half of its
        // 120 height brings the lower edge to 40 above the bottom.
        var button = UiHost.Rect(canvas, "Play", new Vector2(0.5f, 0), new Vector2(400, 120), new Vector2(0, 100));
        var fill = UiHost.Stretched(bar, "Fill");
        // Insets of 10 on each side of the bar, not of the canvas, so this also checks that a
        // child follows a parent which is itself stretched.
        fill.Stretch(10, 10, 10, 10);
        ui.Host.Step();

        var s = w / 1080f; // matched by width
        Assert.Equal(s, canvas.ScaleFactor, 4);
        AssertRect(new RectF(20 * s, 0, w - 40 * s, 150 * s), bar.ScreenRect);
        AssertRect(new RectF(w / 2 - 200 * s, h - 160 * s, 400 * s, 120 * s), button.ScreenRect);
        AssertRect(new RectF(30 * s, 10 * s, w - 60 * s, 130 * s), fill.ScreenRect);
        // Size is in canvas units, so it is the same at both screen sizes: 1080 - 40 - 20 = 1020
        // wide and 150 - 20 = 130 tall.
        Assert.Equal(new Vector2(1020, 130), fill.Size);
    }

    [Theory]
    [InlineData(false, 2880)]
    [InlineData(true, 1080)]
    public void A_wide_screen_keeps_the_whole_reference_height_and_can_keep_to_its_width(bool clamp, float width)
    {
        // At 900 by 600 the scale is 0.3125, so the unclamped canvas is 900 / 0.3125 = 2880 units
        // wide. Clamped, it stays 1080 units wide, which is 337.5 pixels centred on x 450.
        using var ui = new UiHost(900, 600);
        var canvas = ui.Canvas();
        canvas.ClampToReferenceWidth = clamp;
        var bottom = UiHost.Rect(canvas, "Bar", new Vector2(0.5f, 0), new Vector2(400, 100), new Vector2(0, 50));
        var corner = UiHost.Rect(canvas, "Corner", new Vector2(1, 1), new Vector2(100, 100), new Vector2(-50, -50));
        ui.Host.Step();

        // Matched by height whatever the match says: 600 / 1920 pixels a unit.
        var s = 600 / 1920f;
        Assert.Equal(s, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, 1920), canvas.RectTransform.Size);
        AssertRect(new RectF(450 - 200 * s, 600 - 100 * s, 400 * s, 100 * s), bottom.ScreenRect);
        // The corner rectangle shows where the canvas ends. Its left edge is 450 + 1440 * 0.3125 -
        // 31.25 = 868.75 unclamped, touching the screen's edge, and 450 + 168.75 - 31.25 = 587.5
        // when clamped. The bottom bar is centred, so its place is the same in both cases.
        AssertRect(new RectF(450 + width / 2 * s - 100 * s, 0, 100 * s, 100 * s), corner.ScreenRect);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_and_offsets_round_trip()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var panel = UiHost.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        // With anchors and pivot at the centre, local and anchored positions are the same numbers.
        // The write must reach the anchored position at once, before any step; otherwise the next
        // layout would put the panel back where it was.
        panel.LocalPosition = new Vector3(50, -30, 0);
        Assert.Equal(new Vector2(50, -30), panel.AnchoredPosition);
        ui.Host.Step();
        Assert.Equal(new Vector3(50, -30, 0), panel.LocalPosition);

        // Moving one offset must leave the opposite corner alone. The panel ran from (-50, -80) to
        // (150, 20); taking the left edge to -150 keeps the maximum and widens it from 200 to 300.
        panel.OffsetMin = new Vector2(-150, -80);
        Assert.Equal(new Vector2(-150, -80), panel.OffsetMin);
        Assert.Equal(new Vector2(150, 20), panel.OffsetMax);
        Assert.Equal(new Vector2(300, 100), panel.Size);
    }

    [Fact]
    public void Layout_groups_stack_children_with_spacing_padding_and_reverse_order()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var row = UiHost.Rect(canvas, "Row", new Vector2(0.5f, 0.5f), new Vector2(1000, 200));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.Padding = new Padding(Left: 10, Right: 10);
        h.ChildAlignment = LayoutAlignment.MiddleRight;
        h.ReverseArrangement = true; // right to left
        var a = UiHost.Rect(row, "A", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
        var b = UiHost.Rect(row, "B", new Vector2(0.5f, 0.5f), new Vector2(200, 80));
        ui.Host.Step();
        // Row spans x 40..1040 and y 860..1060 on screen; A is first from the right.
        Assert.Equal(new RectF(930, 935, 100, 50), a.ScreenRect);
        Assert.Equal(new RectF(710, 920, 200, 80), b.ScreenRect);

        // The grid covers x 375..705 and y 760..1160. Three cells and two gaps need 3 * 100 + 2 *
        // 10 = 320 of its 330 units, so a fourth column does not fit.
        var grid = UiHost.Rect(canvas, "Grid", new Vector2(0.5f, 0.5f), new Vector2(330, 400));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        g.StartCorner = GridCorner.UpperRight;
        g.ChildAlignment = LayoutAlignment.UpperRight;
        // The cells start at 1 by 1 so that the 100 by 100 rectangles asserted below can only come
        // from CellSize.
        var cells = Enumerable.Range(0, 4).Select(i => UiHost.Rect(grid, "C" + i, new Vector2(0.5f, 0.5f), new Vector2(1, 1))).ToList();
        ui.Host.Step();
        // Three columns fit; the first cell is top-right, the fourth starts the second row on the right.
        Assert.Equal(new RectF(605, 760, 100, 100), cells[0].ScreenRect);
        Assert.Equal(new RectF(385, 760, 100, 100), cells[2].ScreenRect);
        Assert.Equal(new RectF(605, 870, 100, 100), cells[3].ScreenRect);
    }

    // A panel with a corner badge and a row of three (the middle one switched off), and a second
    // panel to move things into.
    private sealed class Fixture : IDisposable
    {
        public readonly UiHost Ui = new();
        public readonly Canvas Canvas;
        public readonly RectTransform Panel, Other, Corner, Row, A, B, C;
        public readonly CountingRow Group;

        /// <summary>
        /// Builds the tree and steps once, so a test starts from a finished layout. B is switched
        /// off before that step, so the row is first arranged with A and C alone and switching B on
        /// later is a real change.
        /// </summary>
        public Fixture()
        {
            Canvas = Ui.Canvas();
            Panel = UiHost.Rect(Canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(600, 400));
            Other = UiHost.Rect(Canvas, "Other", new Vector2(0.5f, 0), new Vector2(300, 200), new Vector2(0, 200));
            Corner = UiHost.Rect(Panel, "Corner", new Vector2(1, 1), new Vector2(50, 50), new Vector2(-25, -25));
            Row = UiHost.Stretched(Panel, "Row");
            Group = Row.GameObject.AddComponent<CountingRow>();
            Group.Spacing = 10;
            A = UiHost.Rect(Row, "A", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
            B = UiHost.Rect(Row, "B", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
            C = UiHost.Rect(Row, "C", new Vector2(0.5f, 0.5f), new Vector2(100, 50));
            B.GameObject.SetActive(false);
            Ui.Host.Step();
        }

        public IEnumerable<RectTransform> All => new[] { Panel, Other, Corner, Row, A, B, C };

        /// <summary>
        /// Takes local positions, which are values, so a later layout cannot alter an earlier
        /// snapshot. Names are the keys and must stay unique, or ToDictionary throws. A destroyed
        /// object is skipped, and so drops out of the snapshot, while a switched-off one stays in.
        /// </summary>
        public Dictionary<string, Vector3> Places() => All.Where(t => !t.IsDestroyed).ToDictionary(t => t.Name, t => t.LocalPosition);

        public void Dispose() => Ui.Dispose();
    }

    internal sealed class CountingRow : LinearLayoutGroup
    {
        public int Arranged;
        protected override bool Vertical => false;

        /// <summary>
        /// Counts before handing over to the base class, which does the real arranging, so the row
        /// behaves like an ordinary horizontal group.
        /// </summary>
        protected internal override void Arrange(RectTransform self, RectF rect)
        {
            Arranged++;
            base.Arrange(self, rect);
        }
    }

    [Theory]
    [InlineData("a panel resized")]
    [InlineData("a badge moved to another panel")]
    [InlineData("a child switched on")]
    [InlineData("a child grown")]
    [InlineData("the row's spacing")]
    [InlineData("a child made first")]
    [InlineData("a child destroyed")]
    [InlineData("a panel's anchors")]
    public void A_change_is_laid_out_on_the_next_frame_as_a_whole_pass_would(string change)
    {
        using var f = new Fixture();
        var before = f.Places();
        // Each case makes one change and leaves the layout to the coming step. A name without a
        // case would change nothing and fail at the NotEqual below.
        switch (change)
        {
            case "a panel resized": f.Panel.SizeDelta = new Vector2(800, 500); break;
            case "a badge moved to another panel": f.Corner.SetParent(f.Other, worldPositionStays: false); break;
            case "a child switched on": f.B.GameObject.SetActive(true); break;
            case "a child grown": f.A.SizeDelta = new Vector2(300, 50); break;
            case "the row's spacing": f.Group.Spacing = 40; break;
            case "a child made first": f.C.SetAsFirstSibling(); break;
            case "a child destroyed": f.Ui.World.DestroyImmediate(f.A.GameObject); break;
            case "a panel's anchors": f.Panel.AnchorMax = new Vector2(1, 0.5f); break;
        }
        f.Ui.Host.Step();
        var after = f.Places();
        Assert.NotEqual(before, after);

        // A whole pass from the canvas down must find nothing left to move.
        f.Canvas.RectTransform.MarkContentDirty();
        // Runs layout directly instead of through another frame. If the partial pass after the
        // change had left something stale, this full one would move it and the two snapshots would
        // differ.
        RenderSystem.Of(f.Ui.World)!.UpdateLayout();
        Assert.Equal(after, f.Places());
    }

    [Fact]
    public void An_unchanged_canvas_is_not_laid_out_again_and_a_change_once_a_frame()
    {
        using var f = new Fixture();
        // Clears the count left by the fixture's own first step, so the numbers below cover only
        // what follows.
        f.Group.Arranged = 0;
        f.Ui.Host.Step(10);
        Assert.Equal(0, f.Group.Arranged);

        // Moving something outside the row leaves the row alone.
        f.Other.LocalPosition += new Vector3(30, 0, 0);
        f.Ui.Host.Step();
        Assert.Equal(0, f.Group.Arranged);

        // The pointer's pass and the drawing's pass share one layout.
        f.A.SizeDelta = new Vector2(120, 50);
        f.Ui.Host.Step();
        Assert.Equal(1, f.Group.Arranged);
        // The count is never cleared between these steps, so still reading 1 means that this frame
        // arranged nothing.
        f.Ui.Host.Step();
        Assert.Equal(1, f.Group.Arranged);
    }

    /// <summary>
    /// Compares the sides one by one to two decimals, because scaled edges are products of floats
    /// and exact RectF equality could fail on rounding alone.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
